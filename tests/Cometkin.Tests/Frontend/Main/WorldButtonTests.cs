/*
 * Follows a press on a world button from the touch to the loaded play scene and the entry log sent
 * over HTTP. The first tests work on touches alone, with MainKit's refusing server address; the
 * later ones start a maker server and read back the analytics it stored. A choice shows first in
 * GameManager.characterNum, and the scene change comes some frames later. HTTP answers arrive in
 * wall time, so those tests run frames and sleep in turn until the log line appears.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Frontend.Main;

[Collection(MainKit.Collection)]
public class WorldButtonTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    [InlineData(-0.6f, false)]
    public void A_release_within_half_a_unit_of_the_press_chooses_the_world(float slide, bool chosen)
    {
        using var t = MainKit.MainScene();
        var button = MainKit.Button("01");
        var at = MainKit.ScreenOf(button.transform.position);
        t.Run.TouchDown(0, at);
        t.Run.Frame();
        // The slide is in world units and touches are in pixels: at 100 pixels per unit, 0.4 moves
        // the finger 40 pixels and still chooses, while 0.6 moves it 60 and does not.
        t.Run.TouchMove(0, at + new Vector2(slide * MainKit.PixelsPerUnit, 0f));
        t.Run.Frame();
        t.Run.TouchUp(0);
        t.Run.Frame();

        Assert.Equal(chosen ? "01" : "", GameManager.instance!.characterNum);
        // A choice blocks further touches and switches off the button's own collider; a release
        // too far away must leave both as they were.
        Assert.Equal(!chosen, MainSceneObj.CanTouch);
        Assert.Equal(!chosen, button.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(chosen ? "tap" : "idle", button.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void While_buttons_are_blocked_a_tap_chooses_nothing()
    {
        using var t = MainKit.MainScene();
        // Must come after MainScene, whose reset sets the flag to true.
        MainSceneObj.CanTouch = false;
        t.Run.Tap(MainKit.ScreenOf(MainKit.Button("02").transform.position));
        // A full second gives a wrongly accepted tap time to load Space before the checks.
        t.Run.Seconds(1f);
        Assert.Equal("", GameManager.instance!.characterNum);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
    }

    [Theory]
    [InlineData("de", "unit_tobo")]
    [InlineData("03", "unit_robot")]
    [InlineData("05", "unit_santa")]
    public async Task A_chosen_world_is_written_logged_as_enter_unit_and_Space_loads_after_the_tap(string code, string unitName)
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = MainKit.MainScene(server.BaseUrl);
        // Bring the button to the middle first so it lies on the screen.
        var button = MainKit.Button(code);
        t.Run.Frame();
        var content = SceneObject.Find("Content")!;
        content.transform.localPosition = new Vector3(-button.transform.localPosition.X, 0f, 0f);
        t.Run.Frames(2);

        t.Run.Tap(MainKit.ScreenOf(button.transform.position));
        Assert.Equal(code, GameManager.instance!.characterNum);
        // Right after the tap the code is already set, but the main scene must still be active.
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == "Space", 120));
        Assert.True(MainSceneObj.CanTouch);

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The shared prefix matches both the success and the fail line, so a failed send ends the
        // wait at once and the next check prints both logs instead of running out the 10 seconds.
        while (DateTime.UtcNow < deadline && !t.DevLog.Contains("FireBase Send")) { t.Run.Frame(); await Task.Delay(5); }
        Assert.True(t.DevLog.Contains("FireBase Send Success - Enter"), string.Join("\n", t.DevLog.Lines) + string.Join("\n", t.Log.Lines));
        var events = (await server.GetJsonAsync("/_test/analytics")).AsArray();
        // Single also fails when the entry was logged twice.
        var entry = Assert.Single(events, e => (string)e!["name"]! == "enter_unit")!;
        Assert.Equal(unitName, (string)entry["params"]!["unit_name"]!);
    }

    [Fact]
    public async Task An_Amazon_build_on_Android_sends_no_entry_log_but_still_plays()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = MainKit.MainScene(server.BaseUrl, configure: s => { s.RunsOnAndroid = true; s.AndroidPlatform = AndroidPlatform.Amazon; });
        t.Run.Tap(MainKit.ScreenOf(MainKit.Button("01").transform.position));
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == "Space", 120));
        t.Run.Frames(30);
        // There is no line to wait for when nothing is sent, so 30 frames and 200 ms give a stray
        // request time to reach the server before its list is read.
        await Task.Delay(200);
        Assert.DoesNotContain((await server.GetJsonAsync("/_test/analytics")).AsArray(), e => (string)e!["name"]! == "enter_unit");
        Assert.False(t.DevLog.Contains("FireBase Send"));
    }

    [Fact]
    public void When_the_entry_log_cannot_be_sent_the_fail_line_is_written_and_play_still_starts()
    {
        using var t = MainKit.MainScene(MainKit.DeadServer);
        t.Run.Tap(MainKit.ScreenOf(MainKit.Button("01").transform.position));
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == "Space", 120));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Play has already started here, which shows that the scene change does not wait for the
        // log to succeed.
        while (DateTime.UtcNow < deadline && !t.DevLog.Contains("FireBase Send")) { t.Run.Frame(); Thread.Sleep(5); }
        Assert.True(t.DevLog.Contains("FireBase Send Fail - Enter"));
        Assert.False(t.DevLog.Contains("FireBase Send Success - Enter"));
    }
}
