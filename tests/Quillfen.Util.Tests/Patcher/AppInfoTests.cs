/*
 * Drives the patch routine against a local test server whose version file is edited per case, then
 * checks the alert, the log, the quit request and the events the server received. The usual path
 * is to start the server, build a rig on its address, set the static app version, run QfPatchInit
 * to its end, then answer the alert and run frames. The server is stopped in a finally block,
 * after the rig has been disposed. App version and patch results are static, so the version must
 * be set before the routine runs.
 */
using System.Globalization;
using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util.Patcher;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Log;

namespace Quillfen.Util.Tests.Patcher;

/// <summary>The version file's app information: a forced update, a start-up notice, or nothing.</summary>
[Collection(UtilStatics.Collection)]
public sealed class AppInfoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this path is requested anew
    /// for each one.
    /// </summary>
    private readonly string _data = FrontRig.NewDataPath();

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a case that never created the folder
        // passes here too, as does one whose files are still held open.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns an edit of the version file's JSON for the server to apply. It assumes an app_info
    /// object is present; without one the indexer would fail.
    /// </summary>
    private static Action<JObject> AppInfo(int force, int version, string notice) => json =>
    {
        json["app_info"]!["force_update"] = force;
        json["app_info"]!["version"] = version;
        json["app_info"]!["notice"] = notice;
    };

    /// <summary>
    /// Rows one, two and four force an update, but 12 against 12, 12 against 11 and 12.9 against 12
    /// are not older, so no alert appears. Row three is older than 13 yet unforced, and its empty
    /// notice leaves nothing to show.
    /// </summary>
    [Theory]
    [InlineData("12", 1, 12, "Update me")]
    [InlineData("12", 1, 11, "")]
    [InlineData("12", 0, 13, "")]
    [InlineData("12.9", 1, 12, "")]
    public void An_up_to_date_app_or_an_empty_notice_shows_nothing(string appVersion, int force, int version, string notice)
    {
        var server = PatcherServer.Start(AppInfo(force, version, notice));
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            QfAppVersion.version = appVersion;
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));
            Assert.Null(rig.Dialogs.currentAlert);
            Assert.True(QfPatchDataContainer.isValidPatchData);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void A_forced_update_shows_one_button_and_OK_logs_opens_the_store_and_quits()
    {
        var server = PatcherServer.Start(AppInfo(1, 13, "Please update"));
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl, s => s.AppWebPage = "https://example.org/cometkin");
            // Replaces the real opener so that no browser starts during the test; the address is
            // still recorded in OpenedUrls.
            rig.Host.Device.UrlOpener = _ => { };
            QfAppVersion.version = "12";
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

            var alert = rig.Dialogs.currentAlert!;
            Assert.Equal("Notice", alert.title);
            Assert.Equal("Please update", alert.message);
            Assert.Equal(new[] { "OK" }, alert.buttons);
            // The content list is already loaded while the alert is unanswered: the routine runs
            // to its end without waiting for the button.
            Assert.NotNull(QfPatchDataContainer.lstDLCInfo);

            rig.Dialogs.Answer(0);
            rig.Run.Frames(2);
            Assert.True(rig.Host.QuitRequested);
            // The desktop has no store: the app's web page opens, and the log says why the app closes.
            Assert.Equal(new[] { "https://example.org/cometkin" }, rig.Host.Device.OpenedUrls);
            Assert.True(rig.LogHas("This version must be updated"));
            // The event reaches the server over HTTP some frames after the answer, so the test
            // waits for it before reading its parameters.
            Assert.True(rig.FramesUntil(() => FrontRig.EventNames(server).Contains("patcher_update")));
            Assert.Equal("ok", (string)FrontRig.EventNamed(server, "patcher_update")["params"]!["button"]!);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Theory]
    [InlineData(false, "Google", "market://details?id=com.quillfen.cometkin")]
    [InlineData(true, "Amazon", "amzn://apps/android?p=com.quillfen.cometkin")]
    public void The_store_page_follows_the_android_store(bool amazon, string _, string page)
    {
        // No server is needed, because the forced-update action is called directly; only the two
        // platform settings decide which page is logged.
        using var rig = new FrontRig(_data, null, s =>
        {
            s.RunsOnAndroid = true;
            s.AndroidPlatform = amazon ? AndroidPlatform.Amazon : AndroidPlatform.Google;
        });
        QfPatcherDataParsor.ActionForceUpdate();
        Assert.True(rig.LogHas($"'{page}'"));
        Assert.True(rig.Host.QuitRequested);
    }

    /// <summary>
    /// The answer is the button's index: 0 is reported to the server as "ok" and 1 as "close".
    /// Neither may request a quit, unlike the forced update.
    /// </summary>
    [Theory]
    [InlineData(0, "ok", SystemLanguage.English, "Notice", "Cancel")]
    [InlineData(1, "close", SystemLanguage.Japanese, "お知らせ", "キャンセル")]
    [InlineData(0, "ok", SystemLanguage.Korean, "알림", "취소")]
    public void A_notice_has_two_buttons_and_each_answer_is_logged(int answer, string button, SystemLanguage language, string title, string cancel)
    {
        var server = PatcherServer.Start(AppInfo(0, 1, "Stars tonight!\nLook up."));
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            rig.Host.Device.systemLanguage = language;
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));

            var alert = rig.Dialogs.currentAlert!;
            Assert.Equal(title, alert.title);
            Assert.Equal("Stars tonight!\nLook up.", alert.message);
            Assert.Equal(new[] { Terms.Get("alert_button_ok"), cancel }, alert.buttons);

            rig.Dialogs.Answer(answer);
            Assert.True(rig.FramesUntil(() => FrontRig.EventNames(server).Contains("patcher_update")));
            Assert.Equal(button, (string)FrontRig.EventNamed(server, "patcher_update")["params"]!["button"]!);
            Assert.False(rig.Host.QuitRequested);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void The_version_name_is_read_the_same_in_every_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // In German the dot is a group separator, so a culture-bound parse would read "12.5" as
        // 125, find it newer than 13 and show no alert. The alert proves it was read as 12.5. It
        // also shows that a forced update needs no notice text.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var server = PatcherServer.Start(AppInfo(1, 13, ""));
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            QfAppVersion.version = "12.5";
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));
            Assert.NotNull(rig.Dialogs.currentAlert);
        }
        finally
        {
            // Restored even when an assertion fails, so the German culture does not leak into
            // later code on this thread.
            CultureInfo.CurrentCulture = culture;
            PatcherServer.Stop(server);
        }
    }

    [Fact]
    public void A_version_name_that_is_not_a_number_ends_the_patch()
    {
        var server = PatcherServer.Start();
        try
        {
            using var rig = new FrontRig(_data, server.BaseUrl);
            QfAppVersion.version = "1.0-beta";
            Assert.True(rig.RunToEnd(QfPatcherModule.QfPatchInit()));
            // The parse failure is logged and ends the routine, yet RunToEnd still returns true.
            // The content list stays null because the failure comes before it is filled.
            Assert.True(rig.LogHas("FormatException in a routine"));
            Assert.Null(QfPatchDataContainer.lstDLCInfo);
        }
        finally
        {
            PatcherServer.Stop(server);
        }
    }
}
