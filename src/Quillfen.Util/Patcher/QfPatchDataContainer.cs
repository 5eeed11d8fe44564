using Cometkin.Engine;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.Patcher;

/// <summary>What the last patch parsed; kept for the process.</summary>
public static class QfPatchDataContainer
{
    private sealed class Statics
    {
        public JObject? joAppInfo = null;
        public JObject? joCdnListData = null;
        public JObject[]? joEventListData = null;
        public QfDLCInfo[]? lstDLCInfo = null;
        public string strAppNotice = "";
        public int nAppVersion = 1;
    }

    private static readonly HostLocal<Statics> s = new();

    public static JObject? joAppInfo { get => s.Value.joAppInfo; set => s.Value.joAppInfo = value; }
    public static JObject? joCdnListData { get => s.Value.joCdnListData; set => s.Value.joCdnListData = value; }
    public static JObject[]? joEventListData { get => s.Value.joEventListData; set => s.Value.joEventListData = value; }
    public static QfDLCInfo[]? lstDLCInfo { get => s.Value.lstDLCInfo; set => s.Value.lstDLCInfo = value; }
    public static string strAppNotice { get => s.Value.strAppNotice; set => s.Value.strAppNotice = value; }
    public static int nAppVersion { get => s.Value.nAppVersion; set => s.Value.nAppVersion = value; }

    /// <summary>True when the app information, the content-list address and the event list are all set.</summary>
    public static bool isValidPatchData
    {
        get { return joAppInfo != null && joCdnListData != null && joEventListData != null; }
    }
}
