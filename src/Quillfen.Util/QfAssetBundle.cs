using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// A set of named assets loaded together, as a downloaded bundle would be. Names are compared without regard to
/// case; one name may hold assets of several types, and a load picks the first of the asked type.
/// </summary>
public sealed class QfAssetBundle
{
    private readonly Dictionary<string, List<object>> _assets = new(StringComparer.OrdinalIgnoreCase);

    public QfAssetBundle(string name) => this.name = name;

    public string name { get; }

    /// <summary>Adds an asset under a name ("assets/resources/Sounds/btn").</summary>
    public void Add(string assetName, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!_assets.TryGetValue(assetName, out var list)) _assets[assetName] = list = new List<object>(1);
        list.Add(asset);
    }

    public bool Contains(string assetName) => _assets.ContainsKey(assetName);

    /// <summary>The asset of type <typeparamref name="T"/> under the name, or null.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        if (!_assets.TryGetValue(assetName, out var list)) return null;
        foreach (var asset in list)
        {
            if (asset is T t) return t;
        }
        return null;
    }

    public string[] GetAllAssetNames()
    {
        var names = _assets.Keys.ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// A bundle of every resource under a folder of the content root (sprites, sounds, text, videos), each named
    /// "assets/resources/" + its resource path.
    /// </summary>
    public static QfAssetBundle FromResourceFolder(ResourceStore resources, string name, string folder)
    {
        var bundle = new QfAssetBundle(name);
        var kinds = new[] { typeof(Sprite), typeof(Texture), typeof(AudioClip), typeof(TextAsset), typeof(VideoClip) };
        foreach (var path in resources.PathsUnder(folder, typeof(object)))
        {
            foreach (var kind in kinds)
            {
                var asset = resources.Load(kind, path);
                if (asset != null) bundle.Add("assets/resources/" + path, asset);
            }
        }
        return bundle;
    }
}
