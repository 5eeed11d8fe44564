using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Loads resources by path, preferring the copy in a language folder beside the plain one ("Sounds/res-ko/btn" for
/// "Sounds/btn"), then English's folder, then the plain path.
/// </summary>
public static class QfResourceLoader
{
    private const string BundlePrefix = "assets/resources/";
    private const string NotFoundMessage = "{0} 이(가) 존재하지 않습니다.";

    /// <summary>The resource of type <typeparamref name="T"/> for the language (the device's when absent), or null.</summary>
    public static T? Load<T>(string path, SystemLanguage? language = null) where T : class
    {
        var host = EngineHost.Current;
        var lang = language ?? host.Device.systemLanguage;
        var result = host.Resources.Load<T>(CombineResourcePath(path, lang));
        if (result != null) return result;
        var plain = CombineResourcePath(path);
        result = host.Resources.Load<T>(plain);
        if (result != null) return result;
        host.Log.Info(string.Format(NotFoundMessage, plain));
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/>, asking the bundle for "assets/resources/" + each path; the language test still looks at the built-in resources.</summary>
    public static T? LoadFormAssetBundle<T>(QfAssetBundle? bundle, string path, SystemLanguage? language = null) where T : class
    {
        var host = EngineHost.Current;
        var lang = language ?? host.Device.systemLanguage;
        var plain = BundlePrefix + CombineResourcePath(path);
        if (bundle == null)
        {
            host.Log.Error(string.Format(NotFoundMessage, plain));
            return null;
        }
        var result = bundle.LoadAsset<T>(BundlePrefix + CombineResourcePath(path, lang));
        if (result != null) return result;
        result = bundle.LoadAsset<T>(plain);
        if (result != null) return result;
        host.Log.Error(string.Format(NotFoundMessage, plain));
        return null;
    }

    /// <summary>
    /// The path to load: without a language the folder part and the file name; with one, "{folder}res-{code}/{name}"
    /// when anything exists there, else the same with English's code. The folder part is the path with every
    /// occurrence of the file name removed.
    /// </summary>
    public static string CombineResourcePath(string path, SystemLanguage? language = null)
    {
        path ??= "";
        int slash = path.LastIndexOf('/');
        var fileName = slash < 0 ? path : path[(slash + 1)..];
        var folder = FolderPart(path, fileName);
        if (language == null) return folder + fileName;
        var localized = $"{folder}res-{QfLanguageManager.GetLanguageCode(language.Value)}/{fileName}";
        if (EngineHost.Current.Resources.Exists(localized)) return localized;
        return $"{folder}res-{QfLanguageManager.GetLanguageCode(SystemLanguage.English)}/{fileName}";
    }

    // Removing the name can leave empty pieces ("btn/btn" leaves "/"); they are dropped so no path starts with "/".
    private static string FolderPart(string path, string fileName)
    {
        if (fileName.Length == 0) return path;
        var rest = path.Replace(fileName, "", StringComparison.Ordinal);
        var pieces = rest.Split('/', StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length == 0 ? "" : string.Join('/', pieces) + "/";
    }
}
