namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>
/// Engine textures as GPU textures: loaded once through the <see cref="TextureCache"/> by
/// <see cref="Texture.FilePath"/>, the handle then kept in <see cref="Texture.BackendTag"/> so later frames skip the lookup.
/// </summary>
public sealed class EngineTextures
{
    readonly TextureCache cache;
    bool newSinceReadAhead;

    // The thread that draws, the only one that may use the cache.
    readonly int drawingThread = Environment.CurrentManagedThreadId;

    public EngineTextures(TextureCache cache) => this.cache = cache;

    public TextureCache Cache => cache;

    /// <summary>The GPU texture of an engine texture (the null texture for none or an unreadable file).</summary>
    public TextureRef Get(Texture? texture)
    {
        if (texture is null) return TextureRef.None;
        if (texture.BackendTag is TextureRef known) return known;
        TextureRef loaded = texture.FilePath.Length == 0 ? TextureRef.None : cache.Get(texture.FilePath);
        texture.BackendTag = loaded;
        return loaded;
    }

    /// <summary>Alpha (of 255) below which a picture not yet on the GPU is not loaded for a sprite: too faint to see.</summary>
    public const byte FaintestLoaded = 4;

    /// <summary>
    /// The GPU texture for a sprite drawn with <paramref name="alpha"/>, or the null texture when the picture is not
    /// on the GPU yet and the sprite is too faint to see: a scene's first frame then does not wait for the pictures
    /// that are only starting to fade in (they load in the frame they become visible, read ahead meanwhile).
    /// </summary>
    public TextureRef GetFor(Texture? texture, byte alpha) =>
        alpha < FaintestLoaded && texture is { BackendTag: null } ? TextureRef.None : Get(texture);

    /// <summary>Tells that the game asked for a picture it had not used before (a scene is being built, most likely).</summary>
    public void NoteLoaded(Texture texture)
    {
        // Asked for on the drawing thread (a scene being built): its decoding starts now, beside the rest of the
        // build, rather than at the frame that draws it. Asked for elsewhere: the frame's read-ahead finds it.
        if (Environment.CurrentManagedThreadId == drawingThread && texture.FilePath.Length > 0) cache.Prefetch(texture.FilePath);
        Volatile.Write(ref newSinceReadAhead, true);
    }

    /// <summary>
    /// Once a frame, before drawing: after new pictures were asked for, starts decoding those of the frame about to be
    /// drawn that are neither on the GPU nor on their way (asked for before the backend was made, or on another
    /// thread), so the frame waits for the slowest of them rather than for all of them in turn; and lets go of
    /// pictures read ahead that went undrawn for a while (<see cref="TextureCache.UndrawnKept"/>).
    /// </summary>
    public void ReadAhead(RenderQueue queue)
    {
        cache.ReleaseUndrawn();
        if (!Volatile.Read(ref newSinceReadAhead)) return;
        Volatile.Write(ref newSinceReadAhead, false);
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].component is SpriteRenderer { sprite.texture: { BackendTag: null } texture } && texture.FilePath.Length > 0)
                cache.Prefetch(texture.FilePath);
        }
    }
}
