using System.Collections;

namespace Quillfen.Util;

/// <summary>Posts events with the device facts to the log server; unsent ones wait in a file for the next batch.</summary>
public static class QfLogSender
{
    public const string failedEventLogListFile = "send_failed_event.json";

    /// <summary>
    /// Set as the last step of SetUserData, so a run that throws halfway leaves it false and the
    /// next send reads the facts again.
    /// </summary>
    public static bool isUserDataSetted;
    public static string? cms_id;
    public static string? lang;
    public static string? country;
    public static int timezone;
    public static string os = "";
    public static string? os_ver;
    public static string id = "";
    public static string device = "";
    public static string variant = "";
    public static string? app_id;
    public static string app_ver = "";

    /// <summary>The log server's address, path "/q.php" on the host the app's settings name.</summary>
    public static string url
    {
        get
        {
            // TODO(fill)
            return default!;
        }
    }

    public static IEnumerator SendEventLog(string eventName, Dictionary<string, object?>? data = null)
    {
        // TODO(fill)
        yield break;
    }

    public static IEnumerator SendEventLog(QfEventLog eventLog)
    {
        // TODO(fill)
        yield break;
    }

    public static IEnumerator SendEventLog(List<QfEventLog> eventLogs)
    {
        // TODO(fill)
        yield break;
    }

    public static void SetUserData()
    {
        // TODO(fill)
    }

    /// <summary>Replaces the unsent-events file with <paramref name="eventLogs"/>.</summary>
    public static void SaveFailedLog(List<QfEventLog> eventLogs)
    {
        // TODO(fill)
    }
}
