/*
 * Turns a push token notification into topic subscriptions. OnTokenReceived stores the token,
 * InitUserInfoPush writes the device facts into the shared record, and RegisterSubscriptTopics
 * starts the CorSyncs loop, which runs InitSubscriptTopics once per pass. A pass compares the list
 * WantedTopics builds from the record with the list kept in Prefs, and asks the push service only
 * for the differences. The record must be filled before a sync, since WantedTopics throws without
 * a language.
 */
using System.Collections;
using System.Globalization;
using Cometkin.Engine;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Patcher;

namespace Quillfen.Util;

/// <summary>
/// Keeps the device's push topics (language, country, time zone, app) in line with its facts: at each token
/// notification the device record is filled and a sync unsubscribes the stored topics no longer wanted and
/// subscribes the wanted ones not stored, then stores the result under "qf_topic_count" and "qf_topic_01"….
/// One sync runs at a time; a notification during a sync runs another one after it.
/// </summary>
public static class QfPushTopicsRegister
{
    public const string baseTopicKey = "qf_topic_";
    /// <summary>
    /// Shares the prefix of the numbered keys but cannot collide with them, because TopicKey
    /// appends only a number.
    /// </summary>
    public const string topicCountKey = "qf_topic_count";

    /// <summary>
    /// A language outside this list gets "qf_lang_etc" in addition to its own topic. The comparison
    /// is case-sensitive, so entries stay in lower case.
    /// </summary>
    public static readonly IReadOnlyList<string> knownLanguages = new[]
        { "zh", "ko", "de", "ru", "ms", "es", "en", "vi", "pt", "ar", "hi", "id", "ja", "th", "nl", "fr", "it", "el" };

    /// <summary>
    /// Upper case, because WantedTopics converts the record's country to upper case before looking
    /// here.
    /// </summary>
    public static readonly IReadOnlyList<string> knownCountries = new[]
    {
        "TW", "KR", "DE", "RU", "MY", "MX", "US", "VN", "BR", "ES", "AE", "GB", "IN", "ID", "JP", "CN", "TH", "HK", "NL",
        "FR", "IT", "GR",
    };

    public static readonly IReadOnlyList<string> eastAsianLanguages = new[] { "zh", "ko", "ja" };

    /// <summary>
    /// Only these languages get a topic that joins language and region, such as "qf_lang_en-US".
    /// </summary>
    public static readonly IReadOnlyList<string> regionalLanguages = new[] { "en", "es", "pt", "zh" };

    private sealed class Statics
    {
        public string deviceTokekn = "";
        public JObject userInfo = new();
        public bool syncRunning;
        /// <summary>
        /// Set when a sync is requested during a running one; several requests in that time
        /// collapse into one further pass.
        /// </summary>
        public bool syncAgain;
    }

    private static readonly HostLocal<Statics> s = new();

    public static string deviceTokekn { get => s.Value.deviceTokekn; set => s.Value.deviceTokekn = value; }

    public static JObject userInfo { get => s.Value.userInfo; set => s.Value.userInfo = value; }

    /// <summary>True while a topic sync runs.</summary>
    public static bool IsSyncing => s.Value.syncRunning;

    public static void OnTokenReceived(object? sender, string token)
    {
        deviceTokekn = token ?? "";
        InitUserInfoPush();
    }

    public static void OnMessageReceived(object? sender, PushMessage message) =>
        QfEditorDebug.Log("Received a new message from: " + message?.From);

    /// <summary>Fills the device record (the computer's name is not taken), then syncs the topics; a failure is logged.</summary>
    public static void InitUserInfoPush()
    {
        try
        {
            var device = EngineHost.Current.Device;
            // The record is changed in place, and each sync pass reads it anew, so a repeated pass
            // works with the latest language and country.
            var record = userInfo;
            record["method"] = "fcm";
            record["appname"] = QfSettingAppInfomation.GetAppId();
            record["appversion"] = QfAppVersion.version;
            record["deviceuid"] = device.deviceUniqueIdentifier;
            record["devicetoken"] = deviceTokekn;
            record["devicemodel"] = device.deviceModel;
            record["deviceversion"] = QfNativeManager.GetOsVersion();
            record["language"] = QfNativeManager.GetLanguageCodeFromNative();
            record["timezone"] = UtcOffset(device).TotalSeconds;
            record["country"] = QfNativeManager.GetCountryCodeFromNative().ToLowerInvariant();
            record["status"] = "active";
        }
        catch (Exception e)
        {
            // Returning here keeps a partly filled record from driving a sync.
            QfEditorDebug.Log("Failed subscript topic : " + e.Message);
            return;
        }
        RegisterSubscriptTopics();
    }

    /// <summary>Starts a sync on the application front's object; while one runs, another follows it.</summary>
    public static void RegisterSubscriptTopics()
    {
        if (s.Value.syncRunning)
        {
            s.Value.syncAgain = true;
            return;
        }
        s.Value.syncRunning = true;
        QfApplication.Instance.StartCoroutine(CorSyncs());
    }

    private static IEnumerator CorSyncs()
    {
        // The state object is taken once, so the finally block clears the flag on the same object
        // the loop has used across its yields.
        var state = s.Value;
        try
        {
            do
            {
                // Cleared before the pass, not after it; otherwise a request arriving while the
                // pass waits on the push service would be lost.
                state.syncAgain = false;
                yield return InitSubscriptTopics();
            }
            while (state.syncAgain);
        }
        finally
        {
            // Left set, this flag would make RegisterSubscriptTopics only note further requests
            // and start no new sync.
            state.syncRunning = false;
        }
    }

    /// <summary>The topic sync. A failure other than one topic's is logged and leaves the stored topics as they were.</summary>
    public static IEnumerator InitSubscriptTopics()
    {
        var host = EngineHost.Current;
        var push = host.GetSystem<PlatformServices>()?.Push;
        List<string> wanted, saved;
        int count;
        // C# forbids yield return inside a try block that has a catch, so only the reading and the
        // storing are guarded, and the push calls stand between them.
        try
        {
            if (push == null) throw new InvalidOperationException("the host has no push messaging");
            wanted = WantedTopics(userInfo, UtcOffset(host.Device), QfSettingAppInfomation.GetstoreId() ?? "");
            // A missing count reads as 0, and a negative one is raised to 0 because the list's
            // capacity must not be negative.
            count = Math.Max(0, Prefs.GetInt(topicCountKey, 0));
            saved = new List<string>(count);
            for (int i = 1; i <= count; i++) saved.Add(Prefs.GetString(TopicKey(i), ""));
        }
        catch (Exception e)
        {
            QfEditorDebug.Log("Failed subscript topic : " + e.Message);
            yield break;
        }

        // With "a, b" stored and "b, c" wanted, "a" is removed, "c" is added and "b" causes no
        // call to the push service.
        var removals = Distinct(saved.Where(t => !wanted.Contains(t)));
        var additions = Distinct(wanted.Where(t => !saved.Contains(t)));
        var removed = new List<string>();
        foreach (var topic in removals)
        {
            var op = push.UnsubscribeTopic(topic);
            yield return op;
            if (op.Succeeded)
            {
                host.Log.Info("Unsubscribe topic : " + topic);
                removed.Add(topic);
            }
            else host.Log.Warning("Failed unregister topic : " + op.Error);
        }
        // A topic whose removal failed stays in the stored list, so the next sync tries it again.
        // A failed subscription is left out of that list and is likewise retried.
        var kept = Distinct(saved.Where(t => !removed.Contains(t)));
        var subscribed = new List<string>();
        foreach (var topic in additions)
        {
            var op = push.SubscribeTopic(topic);
            yield return op;
            if (op.Succeeded)
            {
                host.Log.Info("Subscribe topic : " + topic);
                subscribed.Add(topic);
            }
            else host.Log.Warning("Failed register topic : " + op.Error);
        }

        try
        {
            var list = Distinct(subscribed.Concat(kept));
            // The old keys go first so that a shorter list leaves none behind: going from 10
            // topics to 8 would otherwise keep numbers 09 and 10.
            for (int i = 1; i <= count; i++) Prefs.DeleteKey(TopicKey(i));
            for (int i = 0; i < list.Count; i++) Prefs.SetString(TopicKey(i + 1), list[i]);
            Prefs.SetInt(topicCountKey, list.Count);
            Prefs.Save();
        }
        catch (Exception e)
        {
            QfEditorDebug.Log("Failed subscript topic : " + e.Message);
        }
    }

    /// <summary>The topics a device with this record belongs to, in their order; throws when "language" is missing.</summary>
    public static List<string> WantedTopics(JObject record, TimeSpan utcOffset, string storeId)
    {
        var country = ((string?)record["country"] ?? "").ToUpperInvariant();
        var language = (string?)record["language"] ?? throw new InvalidOperationException("the device record has no \"language\"");
        QfEditorDebug.Log("preflang : " + language);
        var parts = language.Split('-');
        // Maps the older codes for Hebrew and Indonesian to the current ones; "he" is not a known
        // language here, so it also gets "qf_lang_etc".
        var lang = parts[0] switch { "iw" => "he", "in" => "id", var p => p };
        var regional = parts[0] + "-" + country;
        // A region inside the language tag wins over the device's country: "en-GB" in country "US"
        // stays "en-GB". A script is no region, so "zh-Hans" in "CN" keeps "zh-CN" from the line
        // above.
        if (parts.Length == 2 && parts[1].Length == 2) regional = language;
        else if (parts.Length == 3) regional = lang + "-" + parts[2];
        // Integer division drops part hours toward zero: +5:30 is 19800 seconds and gives 5, and
        // -3:30 gives -3.
        long hours = (long)utcOffset.TotalSeconds / 3600;

        var topics = new List<string>();
        if (lang == "zh")
        {
            // A bare "zh" names no script, so the country decides it. A tag such as "zh-TW"
            // matches none of the three cases and gets no script topic.
            if (parts.Length == 1) topics.Add(country is "CN" or "SG" ? "qf_lang_zh-Hans" : "qf_lang_zh-Hant");
            else if (parts.Length == 2 && parts[1].Length >= 3) topics.Add("qf_lang_zh-" + parts[1]);
            else if (parts.Length == 3) topics.Add("qf_lang_zh-" + parts[1]);
        }
        if (!knownLanguages.Contains(lang)) topics.Add("qf_lang_etc");
        if (eastAsianLanguages.Contains(lang)) topics.Add("qf_lang_cjk");
        if (regionalLanguages.Contains(lang)) topics.Add("qf_lang_" + regional);
        topics.Add("qf_lang_" + lang);
        if (!knownCountries.Contains(country)) topics.Add("qf_country_etc");
        topics.Add("qf_country_" + country);
        topics.Add("qf_tz_" + hours.ToString(CultureInfo.InvariantCulture));
        topics.Add("qf_appid_" + storeId);
        return topics;
    }

    /// <summary>"qf_topic_01" … "qf_topic_99", "qf_topic_100" ….</summary>
    public static string TopicKey(int number) => baseTopicKey + number.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the offset at the present moment, so a daylight saving change can alter the time zone
    /// topic at the next sync.
    /// </summary>
    private static TimeSpan UtcOffset(DeviceInfo device) => device.timeZone.GetUtcOffset(DateTime.UtcNow);

    /// <summary>
    /// Keeps the first occurrence of each topic and its order, and evaluates the lazy query at
    /// once.
    /// </summary>
    private static List<string> Distinct(IEnumerable<string> topics)
    {
        var list = new List<string>();
        foreach (var t in topics) if (!list.Contains(t)) list.Add(t);
        return list;
    }
}
