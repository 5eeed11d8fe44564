/*
 * Checks how a device's language, country and time zone become push topics, and how a sync brings
 * the server into line with them. The sync tests set up a Korean device, run frames until
 * IsSyncing drops, and then compare two records: the topics kept in Prefs, read by Stored, and the
 * operations the server logged, read by Operations. Other tests need no server: the topic rules
 * are called directly, and a record without a language and a late dynamic link run on a rig with
 * no address.
 */
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EngineEditor;

namespace Quillfen.Util.Tests.Cloud;

/// <summary>Cloud start-up and the push-topic sync against the real maker server.</summary>
[Collection(UtilStatics.Collection)]
public sealed class PushTopicsTests : IDisposable
{
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        // Some tests never create the folder; the DirectoryNotFoundException this then raises is
        // an IOException and is ignored.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A custom zone has a fixed offset, so results don't depend on the machine's time zone data or
    /// on daylight saving.
    /// </summary>
    private static TimeZoneInfo Zone(int hours, int minutes = 0) =>
        TimeZoneInfo.CreateCustomTimeZone($"test{hours}:{minutes}", new TimeSpan(hours, minutes, 0), "test", "test");

    /// <summary>
    /// Rows give language, country, offset hours and minutes, then the topics in their expected
    /// order. Some countries, such as SG, IL and CA, add qf_country_etc before their own topic, and
    /// the old code "iw" comes out as "he".
    /// </summary>
    [Theory]
    [InlineData("ko", "kr", 9, 0, "qf_lang_cjk qf_lang_ko qf_country_KR qf_tz_9 qf_appid_S")]
    [InlineData("en", "us", -5, 0, "qf_lang_en-US qf_lang_en qf_country_US qf_tz_-5 qf_appid_S")]
    [InlineData("zh", "tw", 8, 0, "qf_lang_zh-Hant qf_lang_cjk qf_lang_zh-TW qf_lang_zh qf_country_TW qf_tz_8 qf_appid_S")]
    [InlineData("zh", "sg", 8, 0, "qf_lang_zh-Hans qf_lang_cjk qf_lang_zh-SG qf_lang_zh qf_country_etc qf_country_SG qf_tz_8 qf_appid_S")]
    [InlineData("iw", "il", 2, 0, "qf_lang_etc qf_lang_he qf_country_etc qf_country_IL qf_tz_2 qf_appid_S")]
    [InlineData("en", "in", 5, 30, "qf_lang_en-IN qf_lang_en qf_country_IN qf_tz_5 qf_appid_S")]
    [InlineData("en", "ca", -3, -30, "qf_lang_en-CA qf_lang_en qf_country_etc qf_country_CA qf_tz_-3 qf_appid_S")]
    [InlineData("zh-Hant-TW", "tw", 8, 0, "qf_lang_zh-Hant qf_lang_cjk qf_lang_zh-TW qf_lang_zh qf_country_TW qf_tz_8 qf_appid_S")]
    [InlineData("pt-BR", "us", -3, 0, "qf_lang_pt-BR qf_lang_pt qf_country_US qf_tz_-3 qf_appid_S")]
    public void The_wanted_topics_follow_language_country_and_time_zone(string language, string country, int hours, int minutes, string topics)
    {
        var record = new JObject { ["language"] = language, ["country"] = country };
        // Part hours are cut toward zero: 5:30 gives qf_tz_5, and -3 with -30 makes -3:30 and
        // gives qf_tz_-3.
        Assert.Equal(topics, string.Join(' ', QfPushTopicsRegister.WantedTopics(record, new TimeSpan(hours, minutes, 0), "S")));
    }

    private static FrontRig KoreanDevice(string data, RunningMakerServer server, int hours)
    {
        var rig = new FrontRig(data, server.BaseUrl);
        rig.Host.Device.systemLanguage = SystemLanguage.Korean;
        rig.Host.Device.country = "KR";
        rig.Host.Device.timeZone = Zone(hours);
        return rig;
    }

    private static List<string> Stored()
    {
        var list = new List<string>();
        // A missing count reads as -1, so the loop is skipped and the list is empty. Slots start
        // at 1, and a counted slot with no value shows up as "?" instead of passing unnoticed.
        int count = Prefs.GetInt(QfPushTopicsRegister.topicCountKey, -1);
        for (int i = 1; i <= count; i++) list.Add(Prefs.GetString(QfPushTopicsRegister.TopicKey(i), "?"));
        return list;
    }

    private static List<string> Operations(RunningMakerServer server) =>
        server.GetJsonAsync("/_test/push").GetAwaiter().GetResult().AsArray().Select(r => $"{r!["op"]} {r["topic"]}").ToList();

    [Fact]
    public void Start_up_syncs_the_topics_and_a_new_time_zone_changes_only_its_topic()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = KoreanDevice(_data, server, 8);
            var app = "qf_appid_" + QfSettingAppInfomation.GetstoreId();

            QfCloudServicesManager.InitRuntime();
            // A repeated start must not repeat the work: the server still sees only five
            // operations below.
            QfCloudServicesManager.InitRuntime();
            // IsSyncing is also false before the sync begins, so the stored count is needed to
            // tell finished from not yet started.
            Assert.True(rig.FramesUntil(() => Prefs.HasKey(QfPushTopicsRegister.topicCountKey) && !QfPushTopicsRegister.IsSyncing));

            Assert.NotNull(QfCloudServicesManager.defaultInstance);
            Assert.Equal(["qf_lang_cjk", "qf_lang_ko", "qf_country_KR", "qf_tz_8", app], Stored());
            var record = QfPushTopicsRegister.userInfo;
            Assert.Null(record["devicename"]);
            Assert.Equal("kr", (string?)record["country"]);
            // The record holds the offset in seconds, 28,800 for eight hours.
            Assert.Equal(8 * 3600.0, (double)record["timezone"]!);
            Assert.Equal(64, ((string?)record["devicetoken"])!.Length);
            Assert.Equal(5, Operations(server).Count);

            rig.Host.Device.timeZone = Zone(9);
            QfPushTopicsRegister.InitUserInfoPush();
            Assert.True(rig.FramesUntil(() => !QfPushTopicsRegister.IsSyncing));

            // Skipping the first sync's five operations leaves just the change: the old zone goes
            // before the new one is added, and the other four topics are not sent again.
            Assert.Equal(["unsubscribe qf_tz_8", "subscribe qf_tz_9"], Operations(server).Skip(5));
            // The new topic stands first in the store, while the topics that were kept hold their
            // order.
            Assert.Equal(["qf_tz_9", "qf_lang_cjk", "qf_lang_ko", "qf_country_KR", app], Stored());
            Assert.True(rig.LogHas("Unsubscribe topic : qf_tz_8"));
            Assert.True(rig.LogHas("Subscribe topic : qf_tz_9"));
            // The device token must stay out of the log.
            Assert.False(rig.Host.Log.Contains(QfPushTopicsRegister.deviceTokekn));
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void A_failed_subscription_is_not_stored_and_is_retried_at_the_next_sync()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = KoreanDevice(_data, server, 9);
            server.Host.Faults.Set("/push/subscribe", FaultKind.Status500);
            QfPushTopicsRegister.OnTokenReceived(null, "token");
            Assert.True(rig.FramesUntil(() => !QfPushTopicsRegister.IsSyncing));
            // Passes for a count of zero as well as for no count at all.
            Assert.Empty(Stored());
            Assert.True(rig.LogHas("Failed register topic : HTTP 500"));

            server.Host.Faults.Clear();
            QfPushTopicsRegister.InitUserInfoPush();
            Assert.True(rig.FramesUntil(() => !QfPushTopicsRegister.IsSyncing));
            Assert.Equal(5, Stored().Count);
            // The subscriptions answered with 500 left no entry, so the five here all come from
            // the retry.
            Assert.Equal(5, Operations(server).Count);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void Overlapping_syncs_run_one_after_the_other()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = KoreanDevice(_data, server, 9);
            QfPushTopicsRegister.OnTokenReceived(null, "token");
            QfPushTopicsRegister.OnTokenReceived(null, "token");
            // Three tokens in a row ask for three syncs. The later ones must find nothing left to
            // change, which keeps the operations at 5 and not 15.
            QfPushTopicsRegister.OnTokenReceived(null, "token");
            Assert.True(QfPushTopicsRegister.IsSyncing);
            Assert.True(rig.FramesUntil(() => !QfPushTopicsRegister.IsSyncing));

            Assert.Equal(5, Stored().Distinct().Count());
            Assert.Equal(5, Operations(server).Count);
            // A topic stored twice would have spilled into a sixth slot.
            Assert.False(Prefs.HasKey(QfPushTopicsRegister.TopicKey(6)));
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void A_record_without_a_language_stops_the_sync_and_keeps_the_stored_topics()
    {
        using var rig = new FrontRig(_data, null);
        Prefs.SetInt(QfPushTopicsRegister.topicCountKey, 1);
        Prefs.SetString(QfPushTopicsRegister.TopicKey(1), "qf_tz_8");
        QfPushTopicsRegister.userInfo = new JObject { ["country"] = "kr" };

        // Runs the sync routine directly, without a token or start-up, on a record that has only a
        // country.
        Assert.True(rig.RunToEnd(QfPushTopicsRegister.InitSubscriptTopics()));

        Assert.True(rig.Host.DevLog.Contains("Failed subscript topic : the device record has no \"language\""));
        Assert.Equal(["qf_tz_8"], Stored());
        Assert.DoesNotContain(rig.Host.Trace.Of(TraceEvents.Http), h => h["url"]!.Contains("/push/"));
    }

    [Fact]
    public void A_dynamic_link_delivered_after_start_up_reaches_the_next_parser()
    {
        using var rig = new FrontRig(_data, null);
        QfCloudServicesManager.InitRuntime();
        Assert.True(rig.FramesUntil(() => QfCloudServicesManager.defaultInstance != null));

        QfDynamicLinksService.Deliver("https://cometkin.example/event/?id=7");
        var parser = new QfDeepLinkParser();
        var again = new QfDeepLinkParser();

        Assert.True(parser.IsVaildAction());
        Assert.Equal("7", parser.diQuerys["id"]);
        Assert.True(parser.isRecivedDynamicLink);
        // A delivered link is handed out once, so the second parser must not report it too.
        Assert.False(again.isRecivedDynamicLink);
    }
}
