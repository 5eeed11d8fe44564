/*
 * Judges one event entry against its dates, languages, remaining showings, a waiting time after
 * first launch, the country and an installed app. The constructor takes the entry and the user
 * data, pulls out the "condition" object and reloads the shared history records; IsValidShow then
 * runs the checks over them. CheckPeriod and CheckExpose look the entry up in those records by
 * event id, so the reload has to come first.
 */
using Cometkin.Engine;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.EventPopup;

/// <summary>Decides whether one event entry may show now, for this device, against the event history file.</summary>
public class QfEventPopupConditionChecker
{
    private const string FirstOpenTimeKey = "isFirstOpenAppTime";
    private const int FirstOpenWaitHours = 2;

    public QfEventPopupInfo eventPopupInfo;
    public QfEventPopupUserData eventPopupUserData;
    public JObject? joEventPopupConditions;

    public QfEventPopupConditionChecker(QfEventPopupInfo info, QfEventPopupUserData userData)
    {
        eventPopupInfo = info;
        eventPopupUserData = userData;
        var condition = info.jtEventPopupCondition;
        if (condition != null && condition.Type != JTokenType.Null)
        {
            if (condition is JObject o) joEventPopupConditions = o;
            else EngineHost.Current.Log.Error($"\"condition\" is a {condition.Type}, not an object; the entry is checked without conditions.");
        }
        // Each new checker reads the file again, so an answer saved since the last check counts in
        // this one. Without a file, the records already in memory stay in use.
        QfEventPopupHistoryFileManager.ReadEventHistoryFile();
    }

    /// <summary>
    /// Period, language, expose, first-open time, then (with conditions) country and installed app, every one
    /// evaluated; true when all pass. A missing "event_id", or a missing "expose" type for an event with history, throws.
    /// </summary>
    public bool IsValidShow()
    {
        // The &= operator runs its right side even after a failed check, so an entry outside its
        // period can still log or throw in a later one.
        bool ok = CheckPeriod();
        ok &= CheckLanguage();
        ok &= CheckExpose();
        ok &= CheckFirstOpenTime();
        if (joEventPopupConditions != null)
        {
            ok &= CheckCountry();
            ok &= CheckInstalledApp();
        }
        return ok;
    }

    private bool CheckPeriod()
    {
        var startToken = eventPopupInfo.GetToken("start_date");
        var endToken = eventPopupInfo.GetToken("end_date");
        if (startToken == null || endToken == null) return false;
        var start = QfEventPopupDate.Parse(QfJsonText.Of(startToken));
        var end = QfEventPopupDate.Parse(QfJsonText.Of(endToken));
        // A record's next time replaces the entry's start, though both dates must still be
        // present. With a next time of 15:00, a check at 14:59 fails and one at 15:00 passes. An
        // unreadable end becomes the earliest moment and so blocks the entry.
        if (QfEventPopupHistoryFileManager.diReadHistory.TryGetValue(QfJsonText.EventId(eventPopupInfo), out var record))
            start = QfEventPopupDate.Parse(record.GetEventNextTime());
        var now = eventPopupUserData.presentDateTime;
        return start <= now && now < end;
    }

    private bool CheckLanguage()
    {
        var languages = eventPopupInfo.jtEventPopupLanguage;
        if (languages == null) return true;
        if (languages is not JArray array)
        {
            EngineHost.Current.Log.Error($"\"language\" is a {languages.Type}, not an array; no language restriction applies.");
            return true;
        }
        // Two characters are compared, so "en-US" matches the code "en". An empty array matches
        // nobody. A too short text reached before a match lifts the restriction: ["ko", "x"]
        // admits "en".
        foreach (var element in array)
        {
            var text = QfJsonText.Of(element);
            if (text.Length < 2)
            {
                EngineHost.Current.Log.Error($"The language \"{text}\" is shorter than two characters; no language restriction applies.");
                return true;
            }
            if (string.Equals(text[..2], eventPopupUserData.languageCode, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private bool CheckExpose()
    {
        if (!QfEventPopupHistoryFileManager.diReadHistory.TryGetValue(QfJsonText.EventId(eventPopupInfo), out var record)) return true;
        var expose = eventPopupInfo.jtEventPopupExpose as JObject
            ?? throw new InvalidOperationException($"The event \"{record.GetEventID()}\" has a history but no \"expose\" object.");
        var typeToken = expose["type"] ?? throw new InvalidOperationException($"The event \"{record.GetEventID()}\" has no \"expose\".\"type\".");
        var type = QfJsonText.Of(typeToken);
        // The count limits just these two types; another, such as "period", is held back by the
        // next time in CheckPeriod.
        if (type is "times" or "until_ok") return record.GetEventExposeValue() > 0;
        return true;
    }

    private static bool CheckFirstOpenTime()
    {
        if (QfPlatformHooks.IsTestMode()) return true;
        var host = EngineHost.Current;
        // No stored time, or an unreadable one, gives the earliest moment and passes. A stored
        // 10:00 blocks the entry until 12:00, when the check passes.
        var firstOpen = host.Prefs.HasKey(FirstOpenTimeKey)
            ? QfEventPopupDate.Parse(host.Prefs.GetString(FirstOpenTimeKey, ""))
            : DateTime.MinValue;
        return host.Device.Now() >= firstOpen.AddHours(FirstOpenWaitHours);
    }

    private bool CheckCountry()
    {
        // When "allowed_country" is present, "restricted_country" is not read. Through Lists, a
        // value that is not an array admits no country under the first key and blocks none under
        // the second.
        var country = eventPopupUserData.countryCode;
        if (joEventPopupConditions!.TryGetValue("allowed_country", StringComparison.Ordinal, out var allowed))
            return Lists(allowed, country);
        if (joEventPopupConditions.TryGetValue("restricted_country", StringComparison.Ordinal, out var restricted))
            return !Lists(restricted, country);
        return true;
    }

    private bool CheckInstalledApp()
    {
        // Both keys are needed; with just one, the check passes and no app is looked for.
        if (!joEventPopupConditions!.TryGetValue("installed", StringComparison.Ordinal, out var installedToken)
            || !joEventPopupConditions.TryGetValue("check_scheme", StringComparison.Ordinal, out var schemeToken))
            return true;
        bool installed = QfPlatformHooks.DetectAppInstalled(QfJsonText.Of(schemeToken));
        return QfJsonText.Of(installedToken) switch
        {
            "intalled" => installed,
            "not" => !installed,
            _ => true,
        };
    }

    // Only an array lists values; any other value lists none.
    private static bool Lists(JToken list, string value)
    {
        if (list is not JArray array) return false;
        foreach (var element in array)
        {
            if (string.Equals(QfJsonText.Of(element), value, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
