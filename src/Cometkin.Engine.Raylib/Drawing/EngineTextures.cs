namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>
/// Engine textures as GPU textures: loaded once through the <see cref="TextureCache"/> by
/// <see cref="Texture.FilePath"/>, the handle then kept in <see cref="Texture.BackendTag"/> so later frames skip the lookup.
/// </summary>
public sealed class EngineTextures
{
    readonly TextureCache cache;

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
}
