using System.Globalization;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>One event for the log server.</summary>
public class QfEventLog
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    public string name = "";

    /// <summary>Local time the event was made, "yyyy-MM-dd HH:mm:ss".</summary>
    public string time = "";

    /// <summary>The parameters in the order they were added, or null.</summary>
    public Dictionary<string, object?>? data;

    public QfEventLog(string name, Dictionary<string, object?>? data)
    {
        this.name = name;
        this.data = data;
        var now = EngineHost.HasCurrent ? EngineHost.Current.Device.Now() : DateTime.Now;
        time = now.ToString(TimeFormat, CultureInfo.InvariantCulture);
    }
}
