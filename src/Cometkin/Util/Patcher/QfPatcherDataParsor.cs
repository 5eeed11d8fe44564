using System.Collections;

namespace Quillfen.Util.Patcher;

/// <summary>Reads the version file and the content list into <see cref="QfPatchDataContainer"/>.</summary>
public static class QfPatcherDataParsor
{
    public const string cdnListFileName = "list_data.json";

    public static IEnumerator ParsingPathcerDataFromText(string text)
    {
        // TODO(fill)
        yield break;
    }

    /// <summary>The start-up notice or the forced update; the alert does not hold the routine.</summary>
    public static IEnumerator ParsingAppInfo()
    {
        // TODO(fill)
        yield break;
    }

    /// <summary>Logs "patcher_update" "ok", opens the app's store page and quits.</summary>
    public static void ActionForceUpdate()
    {
        // TODO(fill)
    }

    /// <summary>Fetches the content list (or reads the local copy) and builds the list of contents.</summary>
    public static IEnumerator ParsingCDNList()
    {
        // TODO(fill)
        yield break;
    }

    public static IEnumerator CreateCdnDataList(string text)
    {
        // TODO(fill)
        yield break;
    }
}
