/*
 * Checks what happens on arrival at the main screen: a waiting link is taken, or else the event
 * popup is offered, and no world reacts while something covers the screen. The event list and the
 * links are static and are read on arrival, so a test sets them before MainKit.MainScene loads the
 * scene. Arrive leaves and enters again within the same run, which gives a later arrival. Whether
 * a link was acted on is read from the log by Taken.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util;
using Quillfen.Util.EventPopup;
using Quillfen.Util.Patcher;

namespace Cometkin.Tests.Frontend.Main;

/// <summary>The main screen's arrival: a link not yet taken, else the event popup once per run; no world answers under a popup or an alert.</summary>
[Collection(MainKit.Collection)]
public sealed class OpenActionTests : IDisposable
{
    public OpenActionTests()
    {
        // Written before each test, so a list changed or cleared by an earlier test does not carry
        // over; the id gives the title "Hello hello".
        QfPatchDataContainer.joEventListData = new[] { Entry("hello") };
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Builds an event that is live from 2020 to 2099 and may be shown three times. The button
    /// order matters to the tests: answer 0 is the OK button and answer 1 the close button.
    /// </summary>
    private static JObject Entry(string id) => new()
    {
        ["event_id"] = id,
        ["start_date"] = "20200101000000",
        ["end_date"] = "20990101000000",
        ["expose"] = new JObject { ["type"] = "times", ["value"] = 3 },
        ["dialog"] = new JObject { ["type"] = "alert", ["title"] = "Hello " + id, ["message"] = "Hi", ["ok_btn"] = "Yes", ["close_btn"] = "No" },
        ["url"] = "https://example.com/" + id,
    };

    private static NativeDialogs Dialogs(GameTestHost t) => t.Host.GetSystem<UISystem>()!.Dialogs;

    private static void Arrive(GameTestHost t)
    {
        // Another scene in between makes the next load a real arrival, while the static state of
        // the run is kept.
        t.Run.Load("Space");
        t.Run.Load("MainScene");
        t.Run.Frames(2);
    }

    private static void TapWorld(GameTestHost t, string code)
    {
        t.Run.Tap(MainKit.ScreenOf(MainKit.Button(code).transform.position));
        t.Run.Frames(2);
    }

    [Fact]
    public void The_first_arrival_of_a_run_offers_the_event_popup_and_a_later_one_does_not()
    {
        using var t = MainKit.MainScene();
        Assert.Equal("Hello hello", Dialogs(t).currentAlert?.title);
        Assert.False(MainSceneObj.CanTouch);
        // Answer 1 closes the popup without opening its link; only then do the worlds take touches
        // again.
        Dialogs(t).Answer(1);
        t.Run.Frames(2);
        Assert.True(MainSceneObj.CanTouch);

        Arrive(t);
        Assert.Null(Dialogs(t).currentAlert);
        Assert.True(QfApplication.Instance.isFirstOpenToday);
    }

    [Theory]
    [InlineData("cometkin://home?a=1")]
    [InlineData("cometkin://event/?id=7&from=mail")]
    public void A_launch_link_takes_the_place_of_the_popup_once(string link)
    {
        QfLaunchLink.Url = link;
        using var t = MainKit.MainScene();
        Assert.Null(Dialogs(t).currentAlert);
        Assert.Equal(1, Taken(t));

        Arrive(t);
        Assert.Null(Dialogs(t).currentAlert);
        // Still 1 after the second arrival: the link is not acted on twice, and the popup does not
        // come in its place later either.
        Assert.Equal(1, Taken(t));
    }

    [Fact]
    public void A_launch_link_without_query_is_not_acted_on_and_the_popup_comes()
    {
        // This differs from the accepted home link only in the missing query, so the query
        // decides.
        QfLaunchLink.Url = "cometkin://home";
        using var t = MainKit.MainScene();
        Assert.Equal("Hello hello", Dialogs(t).currentAlert?.title);
        Assert.Equal(0, Taken(t));
    }

    [Fact]
    public void A_dynamic_link_that_arrives_while_the_main_screen_is_up_is_taken_at_once()
    {
        using var t = MainKit.MainScene();
        // The popup of the first arrival has to go first, so that the missing alert at the end
        // says something about the link.
        Dialogs(t).Answer(1);
        t.Run.Frames(2);

        QfDynamicLinksService.Deliver("https://cometkin.page.link/event/?id=7");
        // The link is only stored on delivery; the next frame of the main screen takes it and
        // clears it.
        Assert.True(QfDynamicLinkReciver.IsRecivedDynamicLink());
        t.Run.Frame();

        Assert.False(QfDynamicLinkReciver.IsRecivedDynamicLink());
        Assert.Equal(1, Taken(t));
        Assert.Null(Dialogs(t).currentAlert);
    }

    [Fact]
    public void A_dynamic_link_that_arrived_before_the_first_arrival_takes_the_place_of_the_popup()
    {
        // There is no main screen yet, so the receiver is hooked up by hand for the delivery to be
        // stored.
        QfDynamicLinksService.DynamicLinkReceived += QfDynamicLinkReciver.OnDynamicLinkRecived;
        QfDynamicLinksService.Deliver("https://cometkin.page.link/event/?id=7");
        using var t = MainKit.MainScene();
        Assert.Null(Dialogs(t).currentAlert);
        Assert.Equal(1, Taken(t));
    }

    /// <summary>
    /// The ways in which the screen can be covered. The last one also forces the touch flag on
    /// while the popup is open, so the worlds have to be held by more than that flag.
    /// </summary>
    public enum Cover { NativeAlert, EventAlert, EventAlertWithFlagSetElsewhere }

    [Theory]
    [InlineData(Cover.NativeAlert)]
    [InlineData(Cover.EventAlert)]
    [InlineData(Cover.EventAlertWithFlagSetElsewhere)]
    public void No_world_answers_while_an_alert_or_an_event_popup_is_open(Cover cover)
    {
        // Without events no popup comes, which leaves the native alert as the only cover.
        if (cover == Cover.NativeAlert) QfPatchDataContainer.joEventListData = null;
        using var t = MainKit.MainScene();
        if (cover == Cover.NativeAlert)
            QfNativePopupController.ShowPopupCustom("Update", "A new version is out.", "Update", "Later", () => { }, () => { });
        if (cover == Cover.EventAlertWithFlagSetElsewhere) MainSceneObj.CanTouch = true;
        t.Run.Frame();
        Assert.NotNull(Dialogs(t).currentAlert);

        TapWorld(t, "02");
        // Choosing a world leads to another scene, so a second is allowed for a wrongly accepted
        // tap to show.
        t.Run.Seconds(1f);
        Assert.Equal("", GameManager.instance!.characterNum);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);

        // Once it is answered the worlds answer again.
        Dialogs(t).Answer(1);
        t.Run.Frames(2);
        Assert.False(QfEventPopupDraw.IsAnyOpen);
        // The same tap as before now works, which proves that the cover and not the tap's position
        // held it back.
        TapWorld(t, "02");
        Assert.Equal("02", GameManager.instance!.characterNum);
    }

    [Fact]
    public void OK_on_the_popup_opens_its_link_only_after_the_parental_gate()
    {
        using var t = MainKit.MainScene();
        var opened = new List<string>();
        // Addresses are collected in the list instead of being opened, so the test can see when
        // the link is released.
        t.Host.Device.UrlOpener = opened.Add;
        Dialogs(t).Answer(0);
        // This time also lets the gate finish its open animation; digits entered before that would
        // be ignored.
        t.Run.Seconds(0.5f);

        var gate = KidsLock.instance;
        Assert.NotNull(gate);
        Assert.True(gate!.sceneObject.activeInHierarchy);
        Assert.Empty(opened);

        foreach (var digit in gate.answers) gate.OnInput(digit);
        t.Run.Seconds(0.5f);
        Assert.Equal(new[] { "https://example.com/hello" }, opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_back_key_closes_the_popup_and_is_not_taken_as_leaving(bool picture)
    {
        await using var server = await RunningMakerServer.StartAsync();
        if (picture)
        {
            var entry = Entry("hello");
            entry["dialog"] = new JObject
            {
                ["type"] = "image",
                ["image"] = new JObject { ["url"] = server.BaseUrl + "/files/event/welcome_phone.png" },
                ["ok_rect"] = new JArray(200, 300, 200, 72),
                ["close_rect"] = new JArray(540, 12, 48, 48),
            };
            // Replaces the constructor's entry before the main scene loads, since the arrival
            // reads the list then.
            QfPatchDataContainer.joEventListData = new[] { entry };
        }
        using var t = MainKit.MainScene(server.BaseUrl);
        if (picture)
        {
            // The picture comes over real HTTP, so the wait is bound by the clock, 15 seconds, and
            // not by a number of frames.
            var end = DateTime.UtcNow.AddSeconds(15);
            while (SceneObject.Find(QfEventPopupDraw.CanvasName) == null && DateTime.UtcNow < end)
            {
                t.Run.Frame();
                Thread.Sleep(5);
            }
            Assert.NotNull(SceneObject.Find(QfEventPopupDraw.CanvasName));
        }
        else Assert.NotNull(Dialogs(t).currentAlert);
        Assert.True(QfEventPopupDraw.IsAnyOpen);

        t.Run.PressKey(Key.Escape);
        t.Run.Seconds(0.5f);

        Assert.Null(Dialogs(t).currentAlert);
        Assert.Null(SceneObject.Find(QfEventPopupDraw.CanvasName));
        Assert.False(QfEventPopupDraw.IsAnyOpen);
        Assert.True(MainSceneObj.CanTouch);
        // A toast here would be the leave notice, meaning that the same key press had also reached
        // the main screen.
        Assert.Null(Dialogs(t).currentToast);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
        // The event allows three showings and one has been used, so 3 - 1 = 2 remain, also when it
        // is closed by the back key.
        Assert.Contains("\"expose_value\": 2", File.ReadAllText(Path.Combine(QfPatcherLocalFileManager.localFolderPath, "event_history.json")));

        // The next back press is the main screen's own again: the leave notice.
        t.Run.PressKey(Key.Escape);
        t.Run.Frames(3);
        Assert.NotNull(Dialogs(t).currentToast);
    }

    private static int Taken(GameTestHost t)
    {
        // Counts log lines by a fixed part of their text, so rewording that message in the game
        // breaks the link tests.
        int n = 0;
        foreach (var line in t.Host.Log.Lines)
            if (line.Text.Contains("was taken in place of the event popup", StringComparison.Ordinal)) n++;
        return n;
    }
}
