using System.Collections;

namespace Quillfen.Util.Patcher;

/// <summary>The start-up patch (version file, then its content) and the network check.</summary>
public static class QfPatcherModule
{
    public const string versionFileName = "version_data.json";

    /// <summary>The version file text to parse.</summary>
    public static string strVersionFileText = "";

    /// <summary>The whole patch: fetch, then parse.</summary>
    public static IEnumerator QfPatchInit()
    {
        // TODO(fill)
        yield break;
    }

    /// <summary>A fresh DNS lookup of the maker's web host at every call.</summary>
    public static bool IsEnableInternet()
    {
        // TODO(fill)
        return default;
    }

    public static bool GetNetworkState()
    {
        // TODO(fill)
        return default;
    }

    /// <summary>Fetches the version file (or reads the local copy) into <see cref="strVersionFileText"/>.</summary>
    public static IEnumerator RunPatch()
    {
        // TODO(fill)
        yield break;
    }
}
