using System.Numerics;
using System.Text.Json;

namespace Cometkin.Engine;

/// <summary>
/// Resources by path without extension ("Sounds/btn"), from the content folder and the template registry:
/// sprites (.png, with an optional .sprite.json beside), sounds (.wav), text and data (.json, .txt, .bytes),
/// videos (a "name.video" folder of numbered frames and video.json) and templates. Each loads once and is shared.
/// </summary>
public sealed class ResourceStore
{
    private readonly EngineHost _host;
    /// <summary>
    /// Keyed by type and path, since one path can serve as both Sprite and Texture. Null results
    /// are stored too, so a file that was missing on the first request is not looked for again
    /// under that key.
    /// </summary>
    private readonly Dictionary<(Type, string), object?> _cache = new();

    internal ResourceStore(EngineHost host, string contentRoot)
    {
        _host = host;
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>Absolute path of the content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>
    /// Raised when a picture is first asked for, on the thread that asked (usually before it is drawn), so that a
    /// backend can start reading its pixels ahead of the first frame that needs them.
    /// </summary>
    public event Action<Texture>? TextureLoaded;

    /// <summary>The resource of type <typeparamref name="T"/> at the path, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    /// <summary>The resource of the given type (object = any) at the path, or null.</summary>
    public object? Load(Type type, string path)
    {
        // Refused paths return before the cache is touched, so they leave no entry.
        if (!IsSafe(path)) return null;
        var key = (type, path);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        // May re-enter Load: a sprite first loads its texture, which fills a cache entry of its
        // own before the sprite's is written.
        var value = LoadUncached(type, path);
        // Templates are held by the registry, so only file resources are cached here.
        if (type != typeof(SceneObject)) _cache[key] = value;
        return value;
    }

    /// <summary>True when anything at all exists at the path: a template or a file of any resource kind.</summary>
    public bool Exists(string path)
    {
        if (!IsSafe(path)) return false;
        if (_host.Templates.Contains(path)) return true;
        var full = Full(path);
        return File.Exists(full + ".png") || File.Exists(full + ".wav") || File.Exists(full + ".ogg")
            || File.Exists(full + ".json") || File.Exists(full + ".txt") || File.Exists(full + ".bytes")
            || Directory.Exists(full + ".video");
    }

    /// <summary>Every resource of the type in the folder and below it, sorted by path.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        foreach (var p in PathsUnder(folder, typeof(T)))
        {
            if (Load<T>(p) is T t) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Resource paths of the type in the folder and below it, sorted.</summary>
    public List<string> PathsUnder(string folder, Type type)
    {
        // Outer slashes are dropped, so "/Sounds/" and "Sounds" list the same folder; a leading
        // slash would otherwise make the path rooted and be refused.
        folder = folder.Trim('/');
        // A set, because several files can share one resource path: btn.png and btn.wav listed as
        // object give "btn" once.
        var result = new SortedSet<string>(StringComparer.Ordinal);
        if (type == typeof(SceneObject) || type == typeof(object))
            foreach (var p in _host.Templates.PathsUnder(folder)) result.Add(p);
        if (type != typeof(SceneObject) && IsSafe(folder))
        {
            var dir = Full(folder);
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                {
                    var ext = Path.GetExtension(file);
                    // Files inside a video folder are parts of that video and are not listed
                    // singly; the folder itself is added further down.
                    if (!Matches(type, ext) || file.Contains(".video" + Path.DirectorySeparatorChar)) continue;
                    // Sprite settings end in .json too and would otherwise appear as a text
                    // resource named "btn.sprite".
                    if (file.EndsWith(".sprite.json", StringComparison.Ordinal)) continue;
                    result.Add(ToResourcePath(file[..^ext.Length]));
                }
                // Videos are directories, which the file walk cannot yield, so they need a search
                // of their own.
                if (type == typeof(VideoClip) || type == typeof(object))
                    foreach (var d in Directory.EnumerateDirectories(dir, "*.video", SearchOption.AllDirectories))
                        result.Add(ToResourcePath(d[..^".video".Length]));
            }
        }
        return result.ToList();
    }

    /// <summary>
    /// Decides by extension alone, without opening the file. VideoClip matches nothing here because
    /// videos are found by their folder.
    /// </summary>
    private static bool Matches(Type type, string ext) =>
        type == typeof(object)
        || (type == typeof(Sprite) || type == typeof(Texture)) && ext == ".png"
        || type == typeof(AudioClip) && (ext == ".wav")
        || type == typeof(TextAsset) && ext is ".json" or ".txt" or ".bytes";

    /// <summary>
    /// Inverse of Full: a file at Sounds/btn below the content root becomes "Sounds/btn", with
    /// forward slashes on every platform so that it can be handed to Load.
    /// </summary>
    private string ToResourcePath(string fullWithoutExt) =>
        Path.GetRelativePath(ContentRoot, fullWithoutExt).Replace(Path.DirectorySeparatorChar, '/');

    private object? LoadUncached(Type type, string path)
    {
        if (type == typeof(SceneObject)) return _host.Templates.Get(path);
        if (type == typeof(Sprite)) return LoadSprite(path);
        if (type == typeof(Texture)) return LoadTexture(path);
        if (type == typeof(AudioClip)) return LoadAudio(path);
        if (type == typeof(TextAsset)) return LoadText(path);
        if (type == typeof(VideoClip)) return LoadVideo(path);
        if (type == typeof(object))
        {
            // The order settles which resource wins when several share a path: template, sprite,
            // sound, text, then video. With both btn.png and btn.wav present, object yields the
            // sprite.
            return (object?)_host.Templates.Get(path) ?? LoadSprite(path) ?? (object?)LoadAudio(path)
                ?? LoadText(path) ?? (object?)LoadVideo(path);
        }
        return null;
    }

    /// <summary>
    /// Gives the path without an extension; each caller appends its own. Callers have to run IsSafe
    /// on the path first, as nothing is checked here.
    /// </summary>
    private string Full(string path) => Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Refuses paths that could leave the content folder.</summary>
    private static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains("..", StringComparison.Ordinal) && !path.Contains('\\') && !path.Contains('\0');

    private Texture? LoadTexture(string path)
    {
        var file = Full(path) + ".png";
        if (!File.Exists(file)) return null;
        if (!MediaHeaders.TryReadPngSize(file, out int w, out int h, out var error))
        {
            _host.Log.Error($"Picture '{file}' cannot be read: {error}.");
            return null;
        }
        var texture = new Texture(file, w, h);
        TextureLoaded?.Invoke(texture);
        return texture;
    }

    private Sprite? LoadSprite(string path)
    {
        // Goes through Load rather than LoadTexture, so the sprite shares its Texture with anyone
        // who asks for that path as a texture, and the backend handle kept on it is shared too.
        var tex = Load<Texture>(path);
        if (tex == null) return null;
        var pivot = new Vector2(0.5f, 0.5f);
        float ppu = 100f;
        var border = Vector4.Zero;
        var meta = Full(path) + ".sprite.json";
        if (File.Exists(meta))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(meta));
                var root = doc.RootElement;
                // Each setting is optional and keeps its default when absent. A pivot array must
                // have 2 entries and a border array 4; arrays of other lengths are ignored.
                if (root.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2)
                    pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                if (root.TryGetProperty("ppu", out var u)) ppu = u.GetSingle();
                if (root.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
            {
                _host.Log.Error($"Sprite settings '{meta}' are unreadable ({e.Message}); the defaults are used.");
            }
        }
        // The last path segment: for "Sounds/btn" the slash is at 6, leaving "btn". Without a
        // slash LastIndexOf gives -1, so the whole path is kept.
        var name = path[(path.LastIndexOf('/') + 1)..];
        return new Sprite(name, tex, new RectInt(0, 0, tex.width, tex.height), pivot, ppu, border);
    }

    private AudioClip? LoadAudio(string path)
    {
        var file = Full(path) + ".wav";
        if (!File.Exists(file)) return null;
        if (!MediaHeaders.TryReadWav(file, out var len, out var ch, out var rate, out var error))
        {
            _host.Log.Error($"Sound '{file}' cannot be read: {error}.");
            return null;
        }
        return new AudioClip(path[(path.LastIndexOf('/') + 1)..], file, len, ch, rate);
    }

    private TextAsset? LoadText(string path)
    {
        // The first extension that exists wins, so a .json hides a .txt of the same name. A read
        // error ends the search instead of falling through to the next extension.
        foreach (var ext in new[] { ".json", ".txt", ".bytes" })
        {
            var file = Full(path) + ext;
            if (!File.Exists(file)) continue;
            try
            {
                return new TextAsset(path[(path.LastIndexOf('/') + 1)..], File.ReadAllBytes(file));
            }
            catch (IOException e)
            {
                _host.Log.Error($"'{file}' cannot be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private VideoClip? LoadVideo(string path)
    {
        var dir = Full(path) + ".video";
        if (!Directory.Exists(dir)) return null;
        float fps = 15f;
        var info = Path.Combine(dir, "video.json");
        if (File.Exists(info))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(info));
                if (doc.RootElement.TryGetProperty("fps", out var f)) fps = f.GetSingle();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
            {
                _host.Log.Error($"Video settings '{info}' are unreadable ({e.Message}); 15 frames a second is used.");
            }
        }
        var frames = new List<Texture>();
        // Enumeration order is not guaranteed, so frames are sorted by ordinal text. Numbers need
        // leading zeros: "10.png" sorts before "2.png", but "02.png" before "10.png".
        foreach (var file in Directory.EnumerateFiles(dir, "*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            // An unreadable frame is logged and left out, which shortens the video by one frame;
            // only a video with no readable frame at all fails.
            if (MediaHeaders.TryReadPngSize(file, out int w, out int h, out var error)) frames.Add(new Texture(file, w, h));
            else _host.Log.Error($"Video frame '{file}' cannot be read: {error}.");
        }
        if (frames.Count == 0)
        {
            _host.Log.Error($"Video '{path}' has no frames.");
            return null;
        }
        AudioClip? sound = null;
        var soundFile = Path.Combine(dir, "sound.wav");
        // Sound is optional: when it is missing or unreadable the video is still returned, with a
        // null sound and no log entry.
        if (File.Exists(soundFile) && MediaHeaders.TryReadWav(soundFile, out var len, out var ch, out var rate, out _))
            sound = new AudioClip(path + "/sound", soundFile, len, ch, rate);
        // The first frame's size stands for the whole video; the sizes of later frames are not
        // compared with it.
        return new VideoClip(path[(path.LastIndexOf('/') + 1)..], frames, fps, frames[0].width, frames[0].height, sound);
    }
}
