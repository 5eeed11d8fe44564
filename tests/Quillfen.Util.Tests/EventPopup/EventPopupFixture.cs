/*
 * Prepares what decides whether an event popup may show: clock, language, country, platform hooks
 * and the history file. Derived tests build an entry, write a history record first if they need
 * one, and call Shows, which runs the real checker on it.
 */
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Patcher;

namespace Quillfen.Util.Tests.EventPopup;

/// <summary>A host standing at a fixed moment in a US English device, not in test mode, with no app installed.</summary>
public class EventPopupFixture : IDisposable
{
    /// <summary>
    /// Lies inside the period of Entry, so an unchanged entry shows.
    /// </summary>
    protected static readonly DateTime Jan15 = new(2024, 1, 15, 10, 0, 0);
    protected readonly GameTestHost T;
    protected readonly List<string> AskedSchemes = new();
    protected readonly HashSet<string> InstalledApps = new();

    protected EventPopupFixture()
    {
        T = new GameTestHost();
        T.Host.Device.systemLanguage = Cometkin.Engine.SystemLanguage.English;
        T.Host.Device.country = "US";
        T.SetNow(Jan15);
        QfPlatformHooks.TestModeQuery = () => false;
        QfPlatformHooks.AppInstalledQuery = url =>
        {
            // Noted before answering, so tests can count the questions as well as steer the
            // answers.
            AskedSchemes.Add(url);
            return InstalledApps.Contains(url);
        };
    }

    public void Dispose()
    {
        T.Dispose();
    }

    protected static string HistoryPath => Path.Combine(QfPatcherLocalFileManager.localFolderPath, "event_history.json");

    /// <summary>An entry "e1" for January 2024 with the given extra members ("\"language\":[\"en\"]").</summary>
    protected static JObject Entry(string extra = "", string id = "\"e1\"") =>
        JObject.Parse($"{{\"event_id\":{id},\"start_date\":\"20240101000000\",\"end_date\":\"20240201000000\"{(extra.Length > 0 ? "," + extra : "")}}}");

    protected bool Shows(JObject entry, DateTime? now = null)
    {
        // Set before the user data is created, so both see the same moment. The clock stays there
        // for later calls that pass no time.
        if (now != null) T.SetNow(now.Value);
        var user = new QfEventPopupUserData();
        return new QfEventPopupConditionChecker(new QfEventPopupInfo(entry), user).IsValidShow();
    }

    protected static void WriteHistory(string json)
    {
        // File.WriteAllText does not create a missing folder.
        QfPatcherLocalFileManager.CreateLocalFolder();
        File.WriteAllText(HistoryPath, json);
    }

    protected static void WriteRecord(string id, string nextTime, int exposeValue) =>
        WriteHistory($"{{\"event_history\":[{{\"event_id\":\"{id}\",\"next_time\":\"{nextTime}\",\"expose_value\":{exposeValue}}}]}}");
}
