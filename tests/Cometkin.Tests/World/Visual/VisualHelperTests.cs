/*
 * Tests small visual components in scenes built by WorldRig: random size and rotation, fading, the
 * frame-rate text, the scroll holder, the marker follower and the night sky template. Each test
 * creates its objects in the extra callback of Start, keeps references in captured locals, runs a
 * number of frames or seconds and then reads the result. Expected values mostly come from rate
 * times elapsed time, with the rig stepping 1/60 s a frame unless told otherwise.
 */
using System.Numerics;
using Cometkin.Engine;
using Xunit;

namespace Cometkin.Tests.World.Visual;

public class VisualHelperTests
{
    /// <summary>
    /// With a maximum of 1 the only multiplier possible is 1, so the scale must stay exactly as it
    /// was; 3 leaves a real range.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void RandomSize_scales_within_its_range_and_sets_the_circle_to_the_starting_scale(float max)
    {
        using var rig = new WorldRig();
        RandomSize? rs = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            var o = new SceneObject("deco");
            o.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            o.AddComponent<CircleCollider2D>().radius = 2f;
            rs = o.AddComponent<RandomSize>();
            rs.multiplierMax = max;
        });
        rig.Run.Frames(2);
        var s = rs!.transform.localScale;
        // Dividing by the starting scale recovers the multiplier drawn. The 1e-5 margin absorbs
        // float rounding at both ends.
        float m = s.X / 0.8f;
        Assert.InRange(m, 1f - 1e-5f, max + 1e-5f);
        Assert.Equal(s.X, s.Y, 5);
        if (max == 1f) Assert.Equal(new Vector3(0.8f, 0.8f, 1f), s);
        // The radius of 2 is overwritten with the starting scale 0.8, not with the randomized one,
        // which may be as large as 2.4.
        Assert.Equal(0.8f, rs.GetComponent<CircleCollider2D>()!.radius, 5);
    }

    [Fact]
    public void RandomRotation_without_randomize_spins_at_exactly_its_maximum()
    {
        using var rig = new WorldRig();
        RandomRotation? rr = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            rr = new SceneObject("spin").AddComponent<RandomRotation>();
            rr.randomize = false;
        });
        // One frame lets the component start and settle its speed before the first angle is read.
        rig.Run.Frames(1);
        float before = rr!.transform.eulerAngles.Z;
        rig.Run.Frames(60);
        Assert.Equal(35f, rr.rotationSpeed);
        // 60 frames of 1/60 s make one second, hence 35 degrees. DeltaAngle keeps the difference
        // right if the angle wraps past 360.
        Assert.Equal(35f, Mathf.DeltaAngle(before, rr.transform.eulerAngles.Z), 2);
    }

    [Fact]
    public void RandomRotation_draws_both_signs_within_its_maximum()
    {
        using var rig = new WorldRig();
        RandomRotation? rr = null;
        rig.Start(withPlayer: false, extra: _ => rr = new SceneObject("spin").AddComponent<RandomRotation>());
        rig.Run.Frames(1);
        bool neg = false, pos = false;
        // Generate draws a new speed without needing a frame. If both signs are equally likely,
        // 200 draws of one sign only are practically impossible.
        for (int i = 0; i < 200; i++)
        {
            rr!.Generate();
            Assert.InRange(MathF.Abs(rr.rotationSpeed), 0f, 35f);
            neg |= rr.rotationSpeed < 0f;
            pos |= rr.rotationSpeed > 0f;
        }
        Assert.True(neg && pos);
    }

    [Fact]
    public void AlphaController_fades_in_at_0_3_per_second_to_opaque_and_starts_again_from_0_after_a_disable()
    {
        using var rig = new WorldRig();
        SceneObject? group = null;
        SpriteRenderer? a = null, b = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            group = new SceneObject("group");
            a = group.AddComponent<SpriteRenderer>();
            a.color = new Color(0.2f, 0.4f, 0.6f, 1f);
            var c = new SceneObject("child");
            c.transform.SetParent(group.transform, false);
            b = c.AddComponent<SpriteRenderer>();
            group.AddComponent<AlphaController>();
        });
        // One step is 0.3 / 60 = 0.005, just below the upper bound.
        Assert.InRange(a!.color.a, 0f, 0.006f); // the load frame already took one step
        Assert.Equal(0.2f, a.color.r);
        rig.Run.Seconds(1f);
        // One second adds 0.3 to the first step's 0.005. The child's renderer must have the same
        // alpha, so the fade covers the whole group.
        Assert.InRange(a.color.a, 0.28f, 0.32f);
        Assert.Equal(a.color.a, b!.color.a, 5);
        rig.Run.Seconds(3f);
        // Four seconds at 0.3 would give 1.2, so exactly 1 shows that the value is capped.
        Assert.Equal(1f, a.color.a); // stops at opaque

        group!.SetActive(false);
        // Disabling resets the alpha at once, without a frame, and enabling again adds nothing
        // until time runs: 0.5 s then gives 0.15.
        Assert.Equal(0f, a.color.a);
        group.SetActive(true);
        Assert.Equal(0f, a.color.a);
        rig.Run.Seconds(0.5f);
        Assert.InRange(a.color.a, 0.13f, 0.17f);
    }

    [Fact]
    public void DBGText_settles_at_20_ms_and_50_fps_and_remembers_the_worst_rate_for_15_seconds()
    {
        // Frames of 0.02 s are 20 ms each, or 50 per second.
        using var rig = new WorldRig(frameTime: 0.02f);
        DBGText.isDevelopment = true;
        DBGText? dbg = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            var o = new SceneObject("dbg");
            o.AddComponent<RectTransform>();
            o.AddComponent<Text>();
            dbg = o.AddComponent<DBGText>();
        });
        rig.Run.Seconds(5f);
        Assert.Equal(20.0f, dbg!.msec, 1);
        Assert.Equal(50.0f, dbg.fps, 1);
        Assert.Equal("20.0ms (50.0) //worst : 50.0", dbg.dbgText!.text);

        rig.Run.Frame(0.1f); // one slow frame
        rig.Run.Seconds(3f);
        // The slow frame alone would be 10 fps. A worst rate between 30 and 45 shows that it is
        // taken from a smoothed frame time.
        Assert.InRange(dbg.worstFps, 30f, 45f);
        Assert.EndsWith("//worst : " + dbg.worstFps.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), dbg.dbgText.text);
        // Elapsed time is now 5 + 0.1 + 3 + 8 = 16.1 s, so the worst rate has been reset and only
        // steady 50 fps frames count since.
        rig.Run.Seconds(8f); // past the 15-second reset
        Assert.Equal(50.0f, dbg.worstFps, 1);
    }

    [Fact]
    public void DBGText_stays_hidden_without_the_development_flag()
    {
        using var rig = new WorldRig();
        Text? text = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            var o = new SceneObject("dbg");
            o.AddComponent<RectTransform>();
            text = o.AddComponent<Text>();
            o.AddComponent<DBGText>();
        });
        rig.Run.Frames(5);
        Assert.False(text!.enabled);
        Assert.Equal("", text.text);
    }

    [Fact]
    public void The_scroll_holder_registers_once_and_the_marker_follower_keeps_its_marker_on_the_object()
    {
        using var rig = new WorldRig();
        SpaceManager? first = null, second = null;
        SceneObject? obj = null, marker = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            first = new SceneObject("sm1").AddComponent<SpaceManager>();
            first.scrollDirection = ScrollDirection.UpToDown;
            second = new SceneObject("sm2").AddComponent<SpaceManager>();
            obj = new SceneObject("obj");
            marker = new SceneObject("marker");
            marker.transform.position = new Vector3(0f, 0f, 2f);
            // ObjTransController is given no marker directly; it has to reach it through objTrans
            // of the touchable on the same object.
            obj.AddComponent<RigTouchable>().objTrans = marker;
            obj.AddComponent<ObjTransController>();
        });
        rig.Run.Frames(1);
        Assert.Same(first, SpaceManager.instance);
        Assert.Equal(ScrollDirection.UpToDown, first!.direction);

        obj!.transform.position = new Vector3(4f, -3f, 1f);
        rig.Run.Frames(1);
        // Only x and y follow the object. The marker keeps its own depth of 2, although the object
        // is at 1.
        Assert.Equal(new Vector3(4f, -3f, 2f), marker!.transform.position);
    }

    [Fact]
    public void The_night_sky_template_builds_with_its_layers_and_helpers()
    {
        using var rig = new WorldRig();
        SceneObject? sky = null;
        // The callback runs after the camera, player and spawner are built, so the sky is
        // instantiated into a scene that already has them.
        rig.Start(withPlayer: true, extra: _ => sky = SceneObject.Instantiate(rig.Host.Templates.Get(WorldTemplatesInstaller.SpaceBackgroundPath)!));
        rig.Run.Seconds(2f);
        Assert.Equal(9, sky!.GetComponentsInChildren<Parallax>().Length);
        Assert.Equal(3, sky.GetComponentsInChildren<ParallaxBG>().Length);
        Assert.Equal(3, sky.GetComponentsInChildren<ParallaxMovement>().Length);
        Assert.Equal(2, sky.GetComponentsInChildren<ShootingStar>().Length);
        // Passing true includes inactive objects, so a hidden renderer without a sprite would fail
        // too.
        Assert.All(sky.GetComponentsInChildren<SpriteRenderer>(true), s => Assert.NotNull(s.sprite));
        Assert.Equal(2, LightController.instance!.lights.Length);
        Assert.NotNull(LightController.instance.globalLight);
        Assert.False(sky.GetComponentInChildren<Text>(true)!.enabled);
        var sorting = RenderWorld.Of(rig.Host).SortingLayers;
        // Compares sorting values rather than ids, since the values decide the drawing order from
        // back to front: Background, Far, Default, Front.
        Assert.True(sorting.GetLayerValue(sorting.NameToID("Background")) < sorting.GetLayerValue(sorting.NameToID("Far")));
        Assert.True(sorting.GetLayerValue(sorting.NameToID("Far")) < sorting.GetLayerValue(sorting.NameToID("Default")));
        Assert.True(sorting.GetLayerValue(sorting.NameToID("Default")) < sorting.GetLayerValue(sorting.NameToID("Front")));
        // Covers the build and the two simulated seconds, so an error logged by a helper while
        // running fails the test as well.
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
