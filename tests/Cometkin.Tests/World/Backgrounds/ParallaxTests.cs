/*
 * Moves the camera, or the layers themselves, in a WorldRig and checks how the background reacts:
 * strips that re-anchor, segments that lag behind and reappear, random pictures and the backdrop.
 * A test builds its objects in the extra callback of rig.Start, steps frames so that the
 * components set themselves up, makes its change and, where the effect needs time, steps frames
 * again before reading the result. A component needed later is kept in a local that starts as null
 * because the callback fills it in.
 */
using System.Numerics;
using Cometkin.Engine;
using Xunit;

namespace Cometkin.Tests.World.Backgrounds;

public class ParallaxTests
{
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(28.5f, 0f)]     // 28.5 × 0.7 = 19.95: not yet past the strip
    [InlineData(28.7f, 20f)]    // 28.7 × 0.7 = 20.09: the anchor advances by the strip's width
    [InlineData(-28.7f, -20f)]
    public void A_strip_of_width_20_re_anchors_when_the_camera_passes_its_width(float cameraX, float expectedStart)
    {
        using var rig = new WorldRig();
        Parallax? strip = null;
        rig.Start(withPlayer: false, extra: _ =>
        {
            var o = new SceneObject("strip");
            var spr = o.AddComponent<SpriteRenderer>();
            spr.sprite = rig.Host.Resources.Load<Sprite>("Background/bg_strip_far");
            // Dividing 20 by the picture's own width makes the strip 20 units wide whatever
            // picture is loaded; the rows rely on that width.
            o.transform.localScale = new Vector3(20f / spr.sprite!.size.X, 1f, 1f);
            strip = o.AddComponent<Parallax>();
        });
        rig.Run.Frames(3);
        Assert.Equal(20f, strip!.length, 3);

        rig.Camera.transform.position = new Vector3(cameraX, 0f, -10f);
        rig.Run.Frames(3);
        Assert.Equal(expectedStart, strip.startPos, 3);
        // The strip adds 0.3 of the camera's x to its anchor: for 28.7 that is 20 + 8.61 = 28.61.
        // The other 0.7 is what the rows compare with the width.
        Assert.Equal(expectedStart + cameraX * 0.3f, strip.transform.position.X, 3);
    }

    [Fact]
    public void The_sky_strips_three_copies_never_overlap_cover_the_view_in_flight_at_any_height_and_stay_at_most_opaque()
    {
        using var rig = new WorldRig();
        rig.Start(withPlayer: false, extra: _ => SceneObject.Instantiate(rig.Host.Templates.Get(WorldTemplatesInstaller.SpaceBackgroundPath)!));
        // Copies of one strip share their name up to the last underscore, so cutting there groups
        // them: a name like a_b_1 falls into group a_b.
        var strips = SceneObject.Find("Strips")!.GetComponentsInChildren<Parallax>(true)
            .GroupBy(p => p.sceneObject.name[..p.sceneObject.name.LastIndexOf('_')]).ToList();
        Assert.Equal(3, strips.Count);
        // The camera jumps by up to 510 units (420 to -90) and in both directions, and the strips
        // have three frames to catch up.
        foreach (var (cameraX, cameraY) in new[] { (0f, 0f), (40f, 12f), (150f, -30f), (420f, 80f), (-90f, 5f), (-400f, -60f) })
        {
            rig.Camera.transform.position = new Vector3(cameraX, cameraY, -10f);
            rig.Run.Frames(3);
            foreach (var strip in strips)
            {
                // Sorted by x, because re-anchoring may change which copy is leftmost.
                var xs = strip.Select(p => p.transform.position.X).OrderBy(x => x).ToList();
                float length = strip.First().length;
                Assert.Equal(3, xs.Count);
                // A distance equal to the length means that the copies just touch: less would
                // overlap, more would leave a hole.
                Assert.Equal(length, xs[1] - xs[0], 2);
                Assert.Equal(length, xs[2] - xs[1], 2);
                // The middle copy is the one under the camera: the row reaches a strip's length beyond the view on both sides.
                Assert.InRange(cameraX, xs[1] - length / 2f - 0.01f, xs[1] + length / 2f + 0.01f);
                // However high the flight goes, the band stays across the view.
                Assert.All(strip, p => Assert.Equal(cameraY, p.transform.position.Y, 2));
            }
        }
        rig.Run.Seconds(20f);
        foreach (var r in SceneObject.Find("Strips")!.GetComponentsInChildren<SpriteRenderer>(true))
        {
            Assert.True(r.enabled && r.sceneObject.activeInHierarchy);
            // After 20 seconds a fade that kept adding would stand above 1, so the upper bound
            // matters as much as the lower one.
            Assert.InRange(r.color.a, 0.99f, 1f);
        }
    }

    [Fact]
    public void A_segment_lags_behind_the_camera_by_its_random_fraction()
    {
        using var rig = new WorldRig();
        ParallaxBG? seg = null;
        rig.Start(withPlayer: true, extra: _ => seg = new SceneObject("seg").AddComponent<ParallaxBG>());
        rig.Run.Frames(2);
        Assert.InRange(seg!.speed.X, 0.2f, 0.6f);
        var start = seg.transform.position;
        rig.Camera.transform.position = new Vector3(10f, 0f, -10f);
        rig.Run.Frames(1);
        // With a fraction of 0.4, for example, a camera move of 10 takes the segment 4 units
        // along.
        Assert.Equal(start.X + seg.speed.X * 10f, seg.transform.position.X, 3);
    }

    [Fact]
    public void A_segment_with_min_above_max_logs_the_error_and_still_runs()
    {
        using var rig = new WorldRig();
        ParallaxBG? seg = null;
        rig.Start(withPlayer: true, extra: _ =>
        {
            seg = new SceneObject("seg").AddComponent<ParallaxBG>();
            seg.minSpeed = 0.5f;
            seg.maxSpeed = 0.2f;
        });
        rig.Run.Frames(2);
        Assert.Contains(rig.Game.DevLog.Lines, l => l.Text == "The variable minSpeed cannot be greater than maxSpeed");
        // Despite the swapped limits, the fraction still falls between the two values.
        Assert.InRange(seg!.speed.X, 0.2f, 0.5f);
        rig.Camera.transform.position = new Vector3(4f, 0f, -10f);
        rig.Run.Frames(1);
        // The segment began at the origin, so its x is the fraction times 4, between 0.8 and 2.
        Assert.Equal(seg.speed.X * 4f, seg.transform.position.X, 3);
    }

    [Fact]
    public void A_segment_that_leaves_the_view_area_reappears_beside_the_player_new_and_transparent_then_fades_in()
    {
        using var rig = new WorldRig();
        ParallaxBG? seg = null;
        SpriteRenderer? child = null;
        var picture = rig.Host.Resources.Load<Sprite>("Background/bg_nebula_2")!;
        rig.Start(withPlayer: true, new Vector3(30f, 4f, 0f), _ =>
        {
            var o = new SceneObject("seg");
            o.transform.position = new Vector3(3f, -1f, 20f);
            o.AddComponent<SpriteRenderer>().sprite = rig.Host.Resources.Load<Sprite>("Background/bg_nebula_0");
            seg = o.AddComponent<ParallaxBG>();
            var c = new SceneObject("picture");
            c.transform.SetParent(o.transform, false);
            child = c.AddComponent<SpriteRenderer>();
            // A single picture makes the random choice certain, so the test can name the expected
            // sprite.
            c.AddComponent<RandomSprite>().sprites = new[] { picture };
        });
        rig.Run.Frames(2);
        // Emptied so that finding the picture again proves a new choice at the reappearance.
        child!.sprite = null;

        seg!.isCollide = false;
        seg.isRegenerate = true;
        rig.Run.Frames(1);
        // The place where the segment was set up serves as its offset from the player: 30 + 3 = 33
        // and 4 - 1 = 3, while z stays 20.
        Assert.Equal(new Vector3(33f, 3f, 20f), seg.transform.position);
        Assert.False(seg.isRegenerate);
        Assert.Same(picture, child.sprite);
        Assert.InRange(seg.spriteRenderer!.color.a, 0f, 0.051f); // transparent, one frame's fade at most

        rig.Run.Seconds(0.2f);
        // This fits a fade of about 3 per second: near 0.6 after 0.2 s and full after 0.35 s.
        Assert.InRange(seg.spriteRenderer.color.a, 0.5f, 0.7f);
        rig.Run.Seconds(0.15f);
        Assert.True(seg.spriteRenderer.color.a >= 1f);
    }

    [Fact]
    public void A_far_moving_segment_reappears_only_after_it_has_been_near_the_camera()
    {
        using var rig = new WorldRig();
        ParallaxMovement? seg = null;
        rig.Start(withPlayer: true, extra: _ =>
        {
            var o = new SceneObject("planet");
            o.transform.position = new Vector3(-100f, 3f, 0f);
            seg = o.AddComponent<ParallaxMovement>();
        });
        rig.Player!.Model.Steer(new Vector2(-3f, -4f));
        rig.Run.Frames(5);
        Assert.False(seg!.IsVisable);
        // The segment is far away from the start and must stay put, because it has not been near
        // the camera yet.
        Assert.Equal(-100f, seg.transform.position.X, 3);
        // startPos holds the placed x with its sign turned, 100 for -100, while y stays 3.
        Assert.Equal(new Vector3(100f, 3f, 0f), seg.startPos);

        seg.transform.position = new Vector3(2f, 3f, 0f);
        rig.Run.Frames(1);
        Assert.True(seg.IsVisable);

        // Far again: ahead of the player along its steering, on the side the steering points to.
        seg.transform.position = new Vector3(60f, 3f, 0f);
        rig.Run.Frames(1);
        Assert.False(seg.IsVisable);
        var n = Vector2.Normalize(new Vector2(-3f, -4f));
        // Both steering parts are negative, so startPos (100, 3) enters as (-100, -3). The
        // direction is (-0.6, -0.8), and half of it adds -0.3 W to x and -0.4 H to y.
        var expected = new Vector3(-100f, -3f, 0f) + 0.5f * new Vector3(n.X * WorldRig.W, n.Y * WorldRig.H, 0f);
        SpawnCycleTestsAccess.Near(expected, seg.transform.position);
    }

    [Fact]
    public void A_random_sprite_with_no_pictures_keeps_its_own()
    {
        using var rig = new WorldRig();
        SpriteRenderer? spr = null;
        var own = rig.Host.Resources.Load<Sprite>("Background/bg_far_planet_1");
        rig.Start(withPlayer: false, extra: _ =>
        {
            var o = new SceneObject("pic");
            spr = o.AddComponent<SpriteRenderer>();
            spr.sprite = own;
            o.AddComponent<RandomSprite>();
        });
        rig.Run.Frames(2);
        // Calling Generate directly makes sure that a choice is attempted with no pictures given.
        spr!.GetComponent<RandomSprite>()!.Generate();
        Assert.Same(own, spr.sprite);
    }

    [Fact]
    public void A_backdrop_follows_its_target_and_whitens_the_clear_colour_when_switched_off()
    {
        using var rig = new WorldRig();
        BGController? bg = null;
        rig.Start(withPlayer: false, extra: _ => bg = new SceneObject("backdrop").AddComponent<BGController>());
        rig.Run.Frames(2);
        rig.Camera.transform.position = new Vector3(7f, -2f, -10f);
        rig.Run.Frames(1);
        Assert.Equal(new Vector3(7f, -2f, -10f), bg!.transform.position);
        // Switching off works at once: the colour is read with no frame in between.
        bg.sceneObject.SetActive(false);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), rig.Camera.backgroundColor);
    }
}

internal static class SpawnCycleTestsAccess
{
    public static void Near(Vector3 e, Vector3 a) => Cometkin.Tests.World.Spawn.SpawnCycleTests.AssertNear(e, a);
}
