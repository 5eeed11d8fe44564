using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Drawing;

using Image = Raylib_cs.Image;

/// <summary>
/// Loads each PNG once by absolute path, bilinear, no mipmaps; failures log once and yield the null texture. A picture
/// can be read ahead (<see cref="Prefetch"/>): its file is decoded on one of a few workers (<see cref="PictureDecoder"/>),
/// and only the upload waits for the frame that draws it, so a new scene's pictures decode while it is built.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly Dictionary<string, TextureRef> byPath = new(StringComparer.Ordinal);
    readonly Dictionary<string, PictureDecoder.Job> decoding = new(StringComparer.Ordinal);
    readonly PictureDecoder decoder = new(3);

    /// <summary>Number of paths seen, failed ones included.</summary>
    public int Count => byPath.Count;

    /// <summary>The texture at <paramref name="absolutePath"/>, loading it on first use. Needs an open window.</summary>
    public TextureRef Get(string absolutePath)
    {
        if (byPath.TryGetValue(absolutePath, out TextureRef known)) return known;
        TextureRef loaded = decoding.Remove(absolutePath, out var decoded) ? Upload(absolutePath, decoded) : Load(absolutePath);
        byPath[absolutePath] = loaded;
        return loaded;
    }

    /// <summary>Starts decoding the PNG at <paramref name="absolutePath"/> on a worker, unless it is loaded or on its way.</summary>
    public void Prefetch(string absolutePath)
    {
        if (byPath.ContainsKey(absolutePath) || decoding.ContainsKey(absolutePath)) return;
        if (!Path.IsPathFullyQualified(absolutePath)) return;
        decoding[absolutePath] = decoder.Start(absolutePath);
    }

    /// <summary>How long a picture read ahead waits for its first draw before <see cref="ReleaseUndrawn"/> lets it go.</summary>
    public TimeSpan UndrawnKept { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Lets go of pictures read ahead more than <see cref="UndrawnKept"/> ago and not drawn since (asked for by a scene
    /// but not shown), so their pixels do not stay in memory; a later first draw loads them as usual.
    /// </summary>
    public void ReleaseUndrawn()
    {
        TimeSpan age = UndrawnKept;
        if (decoding.Count == 0) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var (path, pending) in decoding)
        {
            if (!pending.IsCompleted || System.Diagnostics.Stopwatch.GetElapsedTime(pending.Since, now) < age) continue;
            decoding.Remove(path);
            Free(pending.Abandon());
        }
    }

    /// <summary>Pictures still being decoded or waiting for their first draw.</summary>
    public int Prefetching => decoding.Count;

    static TextureRef Upload(string path, PictureDecoder.Job decoded)
    {
        Image image = decoded.Take();
        if (!IsUsable(image))
        {
            Free(image);
            return Load(path);
        }
        TextureRef texture = Prepare(RL.LoadTextureFromImage(image));
        RL.UnloadImage(image);
        if (!texture.IsValid) BackendLog.Write("Texture could not be uploaded to the GPU, drawing nothing: " + path);
        return texture;
    }

    static unsafe void Free(Image image)
    {
        if (image.Data != null) RL.UnloadImage(image);
    }

    /// <summary>Turns pixels into a cached texture under a made-up key (generated art, atlases).</summary>
    public TextureRef Add(string key, Image image)
    {
        if (byPath.TryGetValue(key, out TextureRef known)) return known;
        TextureRef made = IsUsable(image) ? Prepare(RL.LoadTextureFromImage(image)) : TextureRef.None;
        byPath[key] = made;
        return made;
    }

    static unsafe TextureRef Load(string path)
    {
        if (!Path.IsPathFullyQualified(path))
        {
            BackendLog.Write("Texture path is not absolute, drawing nothing: " + path);
            return TextureRef.None;
        }
        if (!File.Exists(path))
        {
            BackendLog.Write("Texture file is missing, drawing nothing: " + path);
            return TextureRef.None;
        }
        // Our one line replaces raylib's own warning for an unreadable file.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        Image image = RL.LoadImage(path);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsUsable(image))
        {
            if (image.Data != null) RL.UnloadImage(image);
            BackendLog.Write("Texture file is not a readable PNG, drawing nothing: " + path);
            return TextureRef.None;
        }
        TextureRef texture = Prepare(RL.LoadTextureFromImage(image));
        RL.UnloadImage(image);
        if (!texture.IsValid) BackendLog.Write("Texture could not be uploaded to the GPU, drawing nothing: " + path);
        return texture;
    }

    static unsafe bool IsUsable(Image image) => image.Data != null && image.Width > 0 && image.Height > 0;

    static TextureRef Prepare(Texture2D texture)
    {
        if (!RL.IsTextureValid(texture)) return TextureRef.None;
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return new TextureRef(texture);
    }

    /// <summary>Unloads every texture; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var pending in decoding.Values) Free(pending.Abandon());
        decoding.Clear();
        foreach (TextureRef texture in byPath.Values)
        {
            if (texture.IsValid) RL.UnloadTexture(texture.Texture);
        }
        byPath.Clear();
    }
}
