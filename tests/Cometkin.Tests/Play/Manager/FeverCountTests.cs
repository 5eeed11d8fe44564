/*
 * Covers the fever counter of the game manager and the front view it creates for the chosen world.
 * Tests start the play scene, call IncreaseFever directly, and read the result from the canvas
 * children, the static touch ban and the trace. The fifth count bans touches and opens a 0.7
 * second window, after which the banner replaces the stars and the count returns to zero. Most of
 * the tests probe the edges of that window: extra counts inside it, and leaving the scene before
 * it ends.
 */
using Cometkin.Engine;
using Quillfen.Util;

namespace Cometkin.Tests.Play.Manager;

public class FeverCountTests
{
    /// <summary>
    /// Runs two frames after the start so the scene is up before a test counts. The result is the
    /// registered static instance, which the start has to have set.
    /// </summary>
    private static GameManager StartPlay(Cometkin.Tests.Support.GameTestHost t, string world = "de")
    {
        PlayLaunch.StartSpace(t.Host, world);
        t.Run.Frames(2);
        return GameManager.instance!;
    }

    [Fact]
    public void Five_counts_light_stars_zero_to_four_then_start_the_fever_display_after_0_7_seconds()
    {
        using var t = PlayKit.NewHost();
        var gm = StartPlay(t);
        Assert.NotNull(gm.uiCanvas);

        // The ban is checked before each count, so it may appear with the fifth and no earlier.
        // After the count at i = 2, star 2 is lit and stars 3 and 4 must still be off.
        for (int i = 0; i < GameManager.feverCount; i++)
        {
            Assert.False(TouchManager.isTouchBen);
            gm.IncreaseFever();
            t.Run.Frame();
            Assert.Equal("Lit", PlayKit.StateOf(PlayKit.CanvasChild("UICanvas", i)));
            for (int j = i + 1; j < PlayCanvasBuilder.StarCount; j++)
                Assert.Equal("Off", PlayKit.StateOf(PlayKit.CanvasChild("UICanvas", j)));
        }

        Assert.Equal(5, gm.applyFeverCount);
        Assert.Equal(1, GameManager.curStaticFeverCount);
        Assert.True(TouchManager.isTouchBen);
        // The stars take children 0 to 4, so the banner is child 5.
        var banner = PlayKit.CanvasChild("UICanvas", 5);
        Assert.False(banner.activeSelf);

        // The loop already ran one frame after the fifth count, so this reaches about 0.64 s,
        // short of 0.7. The 0.12 s further down brings it to about 0.76 s, past the end.
        t.Run.Seconds(0.62f);
        Assert.False(banner.activeSelf);
        Assert.Empty(t.Host.Trace.Of("fever_start"));

        t.Run.Seconds(0.12f);
        Assert.True(banner.activeSelf);
        for (int i = 0; i < PlayCanvasBuilder.StarCount; i++) Assert.False(PlayKit.CanvasChild("UICanvas", i).activeSelf);
        Assert.Equal(0, gm.applyFeverCount);
        Assert.Single(t.Host.Trace.Of("fever_start"));
    }

    /// <summary>
    /// The three times sample the start, the middle and the end of the 0.7 s window.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.35f)]
    [InlineData(0.65f)]
    public void A_count_inside_the_0_7_second_window_is_absorbed_and_keeps_touches_banned(float after)
    {
        using var t = PlayKit.NewHost();
        var gm = StartPlay(t);
        for (int i = 0; i < GameManager.feverCount; i++) gm.IncreaseFever();
        t.Run.Seconds(after);

        // A friend reaching its fever point lifts the ban first, then counts.
        TouchManager.isTouchBen = false;
        gm.IncreaseFever();

        // The extra count changes neither number, so they stay at 5 and 1, not 6 and 2, but it has
        // to set the ban again.
        Assert.Equal(5, gm.applyFeverCount);
        Assert.Equal(1, GameManager.curStaticFeverCount);
        Assert.True(TouchManager.isTouchBen);

        // Long enough for a second window opened by the extra count to run out too, so a double
        // start would show as two trace entries.
        t.Run.Seconds(1.5f);
        Assert.Single(t.Host.Trace.Of("fever_start"));
        Assert.Equal(0, gm.applyFeverCount);
        Assert.True(PlayKit.CanvasChild("UICanvas", 5).activeSelf);
    }

    [SkippableFact]
    public void Each_count_plays_the_star_sound_and_the_fifth_zooms_the_camera_out_to_8()
    {
        Skip.IfNot(PlayKit.Filled(typeof(QfSoundManager), "PlaySound") && PlayKit.Filled(typeof(CameraController), "CameraZoomOut"),
            "needs the sound manager and the camera controller");
        using var t = PlayKit.NewHost();
        var gm = StartPlay(t);
        var cam = Camera.main!;
        // Uses the controller already on the camera if there is one. The frame after it runs
        // before the size is set to 6, so start-up work cannot overwrite that value.
        var controller = cam.sceneObject.GetComponent<CameraController>() ?? cam.sceneObject.AddComponent<CameraController>();
        t.Run.Frame();
        cam.orthographicSize = 6f;
        // The check is on the difference from this number, so star sounds played earlier do not
        // matter.
        int before = t.Host.Trace.Of("sound").Count(r => r["clip"] == "star_on");

        for (int i = 0; i < GameManager.feverCount; i++) gm.IncreaseFever();
        gm.IncreaseFever(); // inside the window: no sixth star sound
        t.Run.Seconds(0.3f);

        Assert.Equal(before + 5, t.Host.Trace.Of("sound").Count(r => r["clip"] == "star_on"));
        t.Run.Seconds(1.2f);
        // By now 1.5 s have passed since the fifth count. The 0.05 margin accepts a zoom that has
        // come as near as 7.95.
        Assert.True(cam.orthographicSize >= 8f - 0.05f);
        Assert.NotNull(controller);
    }

    [Fact]
    public void A_new_visit_of_the_play_scene_starts_the_count_at_zero()
    {
        using var t = PlayKit.NewHost();
        var gm = StartPlay(t);
        // Four is one short of the fifth count, so no window opens and a leftover count is what
        // the scene change has to clear.
        for (int i = 0; i < 4; i++) gm.IncreaseFever();
        Assert.Equal(4, gm.applyFeverCount);

        t.Run.Load("QA");
        // The count is already zero in the scene in between, so the reset does not wait for the
        // return to play.
        Assert.Equal(0, gm.applyFeverCount);
        t.Run.Load("Space");
        t.Run.Frame();
        Assert.Equal(0, gm.applyFeverCount);

        gm.IncreaseFever();
        t.Run.Frame();
        Assert.Equal(1, gm.applyFeverCount);
        Assert.Equal("Lit", PlayKit.StateOf(PlayKit.CanvasChild("UICanvas", 0)));
        Assert.Equal("Off", PlayKit.StateOf(PlayKit.CanvasChild("UICanvas", 1)));
    }

    [Fact]
    public void Leaving_inside_the_window_starts_no_fever_display_in_the_next_scene()
    {
        using var t = PlayKit.NewHost();
        var gm = StartPlay(t);
        for (int i = 0; i < GameManager.feverCount; i++) gm.IncreaseFever();
        // Leaves 0.4 s of the window open. The full second in the new scene passes the moment the
        // display would have started.
        t.Run.Seconds(0.3f);
        t.Run.Load("Space");
        t.Run.Seconds(1f);

        Assert.Empty(t.Host.Trace.Of("fever_start"));
        Assert.False(PlayKit.CanvasChild("UICanvas", 5).activeSelf);
        Assert.Equal(0, gm.applyFeverCount);
    }

    [Theory]
    [InlineData("03", "Prefab/Tobo/Unit03/ch_tobo_unit_03_front", "unit_03_", -1.7f)]
    [InlineData("de", "Prefab/Tobo/Unitde/ch_tobo_front", "", -0.89f)]
    [InlineData("01", "Prefab/Tobo/Unit01/ch_tobo_unit_01_front", "unit_01_", -1.05f)]
    [InlineData("02", "Prefab/Tobo/Unit02/ch_tobo_unit_02_front", "unit_02_", -1.0f)]
    [InlineData("04", "Prefab/Tobo/Unit04/ch_tobo_unit_04_front", "unit_04_", -1.43f)]
    [InlineData("05", "Prefab/Tobo/Unit05/ch_tobo_unit_05_front", "unit_05_", -1.69f)]
    public void The_play_scene_creates_the_front_view_of_the_chosen_world(string world, string path, string unitName, float y)
    {
        using var t = PlayKit.NewHost();
        var gm = StartPlay(t, world);

        Assert.Equal(unitName, gm.unitName);
        Assert.True(t.Host.Resources.Exists(path));
        var front = gm.firstTobo!;
        // Takes the part of the path after the last slash and adds the clone suffix, for example
        // ch_tobo_unit_03_front(Clone).
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..] + "(Clone)", front.name);
        Assert.NotNull(front.GetComponent<FirstTobo>());
        Assert.NotNull(front.GetComponent<BoxCollider2D>());
        Assert.Equal("tobo_hello_" + world, front.GetComponent<FirstTobo>()!.introSound!.name);
        Assert.Equal(0f, front.transform.position.X, 3);
        Assert.Equal(y, front.transform.position.Y, 3);
    }

    [Fact]
    public void A_world_without_a_front_view_leaves_first_tobo_empty_and_says_so()
    {
        using var t = PlayKit.NewHost();
        var gm = PlayLaunch.CreateGameManager(t.Host);
        gm.characterNum = "07";
        // Loads the scene directly because StartSpace refuses world 07 with an ArgumentException,
        // as the last check shows. On this way in, the manager logs the missing path and leaves
        // firstTobo null.
        t.Run.Load("Space");

        Assert.Null(gm.firstTobo);
        Assert.Contains(t.Log.Lines, l => l.Text.Contains("Prefab/Tobo/Unit07/ch_tobo_unit_07_front"));
        Assert.Throws<ArgumentException>(() => PlayLaunch.StartSpace(t.Host, "07"));
    }
}
