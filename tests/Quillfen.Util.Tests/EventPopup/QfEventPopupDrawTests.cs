/*
 * Drives the picture popup through a rig that holds one simulated device and run, with the
 * pictures served by a server shared by the whole class. A test gives the rig its entries, calls
 * Show, waits for the canvas and then taps, presses a key or changes scene. Results are read from
 * the scene, the touch state, the logged events, the opened links and the history file. The
 * popup's canvas, open flag and timeout are static, so each test builds its own rig and disposes
 * it afterwards.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EventPopup;

namespace Quillfen.Util.Tests.EventPopup;

/// <summary>The full-screen picture popup: its fetch, its hot areas on the screen, and every way it may fail to show.</summary>
[Collection(UtilStatics.Collection)]
public sealed class QfEventPopupDrawTests : IClassFixture<PopupServer>, IDisposable
{
    private readonly PopupServer _server;
    private readonly PopupRig _rig;

    public QfEventPopupDrawTests(PopupServer server)
    {
        _server = server;
        _rig = new PopupRig(server);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after every one. The server outlives
    /// the test, and a Hang fault left on it would hold up the same picture in later tests.
    /// </summary>
    public void Dispose()
    {
        _server.Server.Host.Faults.Clear();
        _rig.Dispose();
    }

    /// <summary>
    /// Gives the rig a single entry "P" and returns the canvas, or null when none appears. Screen
    /// size, timeout and faults must be set before this call, because the fetch and layout happen
    /// inside it.
    /// </summary>
    private SceneObject? ShowImage(JObject dialog)
    {
        _rig.Events(PopupRig.Entry("P", dialog: dialog));
        _rig.Show();
        return _rig.WaitForCanvas();
    }

    /// <summary>
    /// On 1280 × 720 the factor is 720 / 768 = 0.9375, so the 600 × 400 picture covers 562.5 × 375
    /// pixels. On 720 × 1280 it is 720 / 1663, about 0.433, giving roughly 260 × 173.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_OK_area_lies_where_its_rectangle_says_on_the_picture(int width, int height)
    {
        _rig.Host.Device.screenWidth = width;
        _rig.Host.Device.screenHeight = height;
        Assert.NotNull(ShowImage(PopupRig.Image(_server.Picture(PopupServer.Small), new JArray(10, 20, 100, 50))));
        _rig.Run.Frame();

        // Canvas units are pixels × the scaler's factor: the height of 768 on a wide screen, the width of 1663 on a tall one.
        float f = width > height ? height / 768f : width / 1663f;
        var picture = _rig.ScreenRect("popup");
        Assert.Equal(600f * f, picture.width, 2);
        Assert.Equal(400f * f, picture.height, 2);
        Assert.Equal(width / 2f, picture.center.X, 2);
        Assert.Equal(height / 2f, picture.center.Y, 2);

        var ok = _rig.ScreenRect("popup/ok");
        // The rectangle is x, y, width, height in picture pixels from the top left corner. Screen
        // y grows upwards, so x is added to xMin while y is taken off yMax.
        Assert.Equal(picture.xMin + 10f * f, ok.xMin, 2);
        Assert.Equal(picture.yMax - 20f * f, ok.yMax, 2);
        Assert.Equal(100f * f, ok.width, 2);
        Assert.Equal(50f * f, ok.height, 2);

        // A tap beside the area does nothing; a tap in it is OK.
        _rig.Run.Tap(new Vector2(ok.xMax + 5f * f, ok.center.Y));
        Assert.NotNull(SceneObject.Find(QfEventPopupDraw.CanvasName));
        _rig.Run.Tap(ok.center);
        _rig.Run.Frame();
        Assert.Null(SceneObject.Find(QfEventPopupDraw.CanvasName));
        Assert.True(_rig.CanTouch);
        // Single also proves that the tap beside the area logged no answer of its own.
        Assert.Equal("ok", (string)Assert.Single(_rig.LogEvents("patcher_event"))["params"]!["button"]!);
        Assert.Equal(new[] { "https://example.com/e" }, _rig.Opened);
    }

    /// <summary>
    /// At the plain factor of 0.9375 the 2400 × 1000 picture would be 2250 pixels wide, so it is
    /// shrunk to the screen's 1280. That is 1280 / 2400 = 0.533 per picture pixel: the height
    /// becomes 533.3 and the 100 pixel close area 53.3. An area left at the plain factor would no
    /// longer lie over its drawing.
    /// </summary>
    [Fact]
    public void A_picture_larger_than_the_screen_is_fitted_with_its_areas_scaled_alike()
    {
        Assert.NotNull(ShowImage(PopupRig.Image(_server.Picture(PopupServer.Wide), new JArray(0, 0, 2400, 1000), new JArray(2300, 0, 100, 100))));
        _rig.Run.Frame();

        var picture = _rig.ScreenRect("popup");
        Assert.Equal(1280f, picture.width, 1);
        Assert.Equal(1280f * 1000f / 2400f, picture.height, 1);
        Assert.Equal(360f, picture.center.Y, 1);
        var close = _rig.ScreenRect("popup/close");
        Assert.Equal(picture.xMax, close.xMax, 1);
        Assert.Equal(picture.yMax, close.yMax, 1);
        Assert.Equal(100f * 1280f / 2400f, close.width, 1);

        // The OK area covers the whole picture here, close area included, so this tap also proves
        // that close wins where the two overlap.
        _rig.Run.Tap(close.center);
        Assert.Equal("close", (string)Assert.Single(_rig.LogEvents("patcher_event"))["params"]!["button"]!);
        Assert.Empty(_rig.Opened);
    }

    [Fact]
    public void The_back_key_closes_the_picture_and_touches_beside_the_areas_do_nothing()
    {
        Assert.NotNull(ShowImage(PopupRig.Image(_server.Picture(PopupServer.Small))));
        Assert.False(_rig.CanTouch);
        // The picture is centred and covers about x 359 to 921 and y 173 to 547 on the 1280 × 720
        // screen, so this point lies outside the picture itself, not just outside its areas.
        _rig.Run.Tap(new Vector2(20f, 20f));
        Assert.NotNull(SceneObject.Find(QfEventPopupDraw.CanvasName));

        _rig.Run.PressKey(Key.Escape);
        _rig.Run.Frame();

        Assert.Null(SceneObject.Find(QfEventPopupDraw.CanvasName));
        Assert.True(_rig.CanTouch);
        Assert.False(QfEventPopupDraw.IsAnyOpen);
        Assert.Equal("close", (string)Assert.Single(_rig.LogEvents("patcher_event"))["params"]!["button"]!);
        // Closing counts as a showing just as OK does, so the record is written with 2 showings
        // left.
        Assert.Equal(2, _rig.History()["P"].Value);
    }

    /// <summary>
    /// Each row breaks one thing and keeps the rest valid, so a failure points at one check. The
    /// small picture is 600 × 400: 550 + 60 = 610 passes its right edge, and 390 + 20 = 410 passes
    /// its bottom.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // picture, ok_rect, close_rect
        { PopupServer.Small, "[550,0,60,20]", "[540,12,48,48]" },   // OK runs past the right edge
        { PopupServer.Small, "[200,300,200,72]", "[0,390,10,20]" }, // close runs past the bottom
        { PopupServer.Small, "[-1,0,10,10]", "[540,12,48,48]" },
        { PopupServer.Small, "[10,10,0,10]", "[540,12,48,48]" },
        { PopupServer.Small, "[10,10,10]", "[540,12,48,48]" },      // not four numbers
        { PopupServer.Small, "[10,10,10,\"10\"]", "[540,12,48,48]" },
        { PopupServer.Small, "null", "[540,12,48,48]" },
        { "missing.png", "[200,300,200,72]", "[540,12,48,48]" },     // 404
        { PopupServer.TooLarge, "[200,300,200,72]", "[540,12,48,48]" },
        { PopupServer.NotPng, "[200,300,200,72]", "[540,12,48,48]" },
        { "ftp://127.0.0.1/x.png", "[200,300,200,72]", "[540,12,48,48]" },
        { "file:///etc/hostname", "[200,300,200,72]", "[540,12,48,48]" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_popup_that_cannot_be_shown_whole_shows_nothing_and_is_offered_again(string picture, string ok, string close)
    {
        // Plain names become addresses on the test server; the rows with a scheme go in unchanged,
        // so that the scheme itself is what gets refused.
        var url = picture.Contains("://", StringComparison.Ordinal) ? picture : _server.Picture(picture);
        var dialog = PopupRig.Image(url, JToken.Parse(ok), JToken.Parse(close));

        Assert.Null(ShowImage(dialog));

        Assert.True(_rig.CanTouch);
        Assert.False(QfEventPopupDraw.IsAnyOpen);
        // The history file is what would hold the entry back next time. With none written, the
        // entry stays due.
        Assert.False(File.Exists(_rig.HistoryPath));
        Assert.DoesNotContain("patcher_event", _rig.SettledEventNames());
    }

    [Fact]
    public void A_picture_that_does_not_come_in_time_shows_nothing()
    {
        // Must be set before the popup is shown. The one second also appears in the log text
        // checked below.
        QfEventPopupPicture.Timeout = TimeSpan.FromSeconds(1);
        _server.Server.Host.Faults.Set("/files/event/" + PopupServer.Small, FaultKind.Hang);

        Assert.Null(ShowImage(PopupRig.Image(_server.Picture(PopupServer.Small))));

        Assert.True(_rig.CanTouch);
        Assert.True(_rig.Host.Log.Contains("no answer within 1 s"));
        Assert.False(File.Exists(_rig.HistoryPath));
    }

    [Fact]
    public void A_picture_that_comes_after_its_screen_was_left_is_dropped()
    {
        // An empty scene is enough, since the test only needs somewhere to go while the picture is
        // still being fetched.
        _rig.Host.Scenes.Register("Play", _ => { });
        _rig.Events(PopupRig.Entry("P", dialog: PopupRig.Image(_server.Picture(PopupServer.Small))));
        _rig.Show();
        _rig.Run.Load("Play");

        // The wait gives the picture time to arrive, and the frames after it would reveal a canvas
        // built late.
        Assert.Null(_rig.WaitForCanvas());
        _rig.Run.Frames(3);

        Assert.Null(SceneObject.Find(QfEventPopupDraw.CanvasName));
        Assert.False(QfEventPopupDraw.IsAnyOpen);
        // Shows that the picture did arrive and was turned away; without this line the test would
        // also pass if the fetch had simply failed.
        Assert.True(_rig.Host.Log.Contains("came after its screen was left"));
        Assert.False(File.Exists(_rig.HistoryPath));
    }
}
