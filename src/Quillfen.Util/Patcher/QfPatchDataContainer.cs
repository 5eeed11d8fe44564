using Newtonsoft.Json.Linq;

namespace Quillfen.Util.Patcher;

/// <summary>What the last patch parsed; kept for the process.</summary>
public static class QfPatchDataContainer
{
    public static JObject? joAppInfo { get; set; } = null;
    public static JObject? joCdnListData { get; set; } = null;
    public static JObject[]? joEventListData { get; set; } = null;
    public static QfDLCInfo[]? lstDLCInfo { get; set; } = null;
    public static string strAppNotice { get; set; } = "";
    public static int nAppVersion { get; set; } = 1;

    /// <summary>True when the app information, the content-list address and the event list are all set.</summary>
    public static bool isValidPatchData
    {
        get { return joAppInfo != null && joCdnListData != null && joEventListData != null; }
    }
}
