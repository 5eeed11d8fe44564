/*
 * Tests the character's front view that greets the player in "Space" and starts play when tapped.
 * Each test starts the scene through PlayLaunch, lets some frames pass so that
 * GameManager.firstTobo exists, and then sends taps, held presses or keys through the host. The
 * outcome is read from the scene: the front view hidden, the side player active, the camera
 * controller added. Two tests also watch it untouched, for its opening animation and its inviting
 * bounce.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Greeting;

public class FrontViewTests
{
    /// <summary>
    /// Touches are given in screen coordinates, so world positions go through the main camera and
    /// lose their depth. The main camera must exist by then.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void A_tap_on_the_front_view_starts_play_once_and_leaves_it_untappable()
    {
        using var t = PlayKit.NewHost();
        PlayLaunch.StartSpace(t.Host, "de");
        t.Run.Frames(3);
        var front = GameManager.instance!.firstTobo!;
        Assert.True(front.activeSelf);
        Assert.Equal(new Vector3(0f, -0.89f, 0f), front.transform.position);
        // The camera starts to follow only after the tap, which adds this component; its absence
        // here makes the later check meaningful.
        Assert.Null(Camera.main!.sceneObject.GetComponent<CameraController>());

        t.Run.Tap(ScreenOf(front.transform.position));
        t.Run.Frame();

        Assert.False(front.activeSelf);
        // With the collider gone, another tap has nothing to hit, so play cannot be started twice
        // this way.
        Assert.Null(front.GetComponent<BoxCollider2D>());
        Assert.NotNull(Camera.main!.sceneObject.GetComponent<CameraController>());
        Assert.Single(Camera.main!.sceneObject.GetComponents<CameraController>());
    }

    [Fact]
    public void The_opening_animation_calls_can_touch_and_then_idles()
    {
        using var t = PlayKit.NewHost();
        PlayLaunch.StartSpace(t.Host, "03");
        t.Run.Frames(2);
        var front = GameManager.instance!.firstTobo!;
        Assert.Equal("Open", PlayKit.StateOf(front));
        t.Run.Seconds(2f);
        Assert.Equal("Idle", PlayKit.StateOf(front));
        // An animation event whose method nobody implements would leave this text in the log.
        Assert.DoesNotContain(t.Host.DevLog.Lines, l => l.Text.Contains("has no receiver"));
    }

    [SkippableFact]
    public void A_second_visit_reuses_the_touch_dispatch_template_and_makes_a_new_spawner()
    {
        using var t = PlayKit.NewHost();
        Skip.IfNot(t.Host.Templates.Contains("Prefab/ETC/Manager/TouchManager") && t.Host.Templates.Contains("Prefab/Tobo/ObjSpawner"),
            "needs the touch dispatch and spawner templates");
        PlayLaunch.StartSpace(t.Host, "de");
        t.Run.Frames(3);
        var first = SceneObject.Find("ObjSpawner(Clone)");
        Assert.NotNull(first);
        var dispatcher = SceneObject.FindObjectOfType<TouchManager>();
        Assert.NotNull(dispatcher);

        t.Run.Load("Space");
        t.Run.Frames(3);
        var second = SceneObject.Find("ObjSpawner(Clone)");
        Assert.NotNull(second);
        // Loading the scene again must build a new spawner, not keep the one from the first visit;
        // the same holds for the dispatcher below.
        Assert.NotSame(first, second);
        var again = SceneObject.FindObjectOfType<TouchManager>();
        Assert.NotNull(again);
        Assert.NotSame(dispatcher, again);
    }

    [Fact]
    public void Left_alone_the_front_view_bounces_in_a_halo_again_and_again_until_tapped()
    {
        using var t = PlayKit.NewHost();
        PlayLaunch.StartSpace(t.Host, "01");
        t.Run.Frames(2);
        var front = GameManager.instance!.firstTobo!;
        var invite = front.GetComponent<FrontInvite>()!;
        var halo = invite.halo!;

        t.Run.Seconds(1.5f);
        // The invitation waits: after about a second and a half nothing is shown yet.
        Assert.False(invite.Inviting);
        Assert.Equal(0f, halo.color.a);

        // Sampled every 0.1 s over 12 s: the halo comes and goes at least three times, the body swells with it.
        int shows = 0;
        bool was = false;
        float tallest = 1f;
        for (int i = 0; i < 120; i++)
        {
            t.Run.Seconds(0.1f);
            bool on = halo.color.a > 0.2f;
            // Counts only the step from hidden to shown, so a halo that stays up over several
            // samples counts once.
            if (on && !was) shows++;
            was = on;
            tallest = MathF.Max(tallest, front.transform.localScale.Y);
        }
        Assert.InRange(shows, 3, 4);
        // The body must swell visibly but modestly, to between 5 and 12 percent above its normal
        // height.
        Assert.InRange(tallest, 1.05f, 1.12f);

        t.Run.Tap(ScreenOf(front.transform.position));
        t.Run.Frame();
        Assert.False(invite.Inviting);
        // A tap has to clear the bounce at once, wherever in its swing it came.
        Assert.Equal(Vector3.One, front.transform.localScale);
        Assert.Equal(0f, halo.color.a);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1.55f, 0f)] // beside the drawn body, inside the generous area
    [InlineData(1.55f, 0.9f)]
    [InlineData(0f, -1.85f)] // below the feet
    public void A_press_held_anywhere_on_the_generous_area_sets_off_and_keeps_steering(float dx, float dy)
    {
        using var t = PlayKit.NewHost();
        PlayLaunch.StartSpace(t.Host, "01");
        t.Run.Seconds(2f);
        var front = GameManager.instance!.firstTobo!;
        var body = front.transform.Find("Body")!.sceneObject.GetComponent<SpriteRenderer>()!.bounds;
        var box = front.GetComponent<BoxCollider2D>()!;
        // The tap area must be at least 1.3 times the drawn body in both directions: a body 2
        // units wide needs 2.6.
        Assert.True(box.size.X >= 1.3f * body.size.X && box.size.Y >= 1.3f * body.size.Y, $"tap area {box.size}, picture {body.size}");

        // The offsets are world units from the front view's centre, turned into a screen point
        // only afterwards.
        t.Run.TouchDown(0, ScreenOf(front.transform.position + new Vector3(dx, dy, 0f)));
        t.Run.Seconds(2f);
        Assert.False(front.activeSelf);
        var player = PlayerController.instance!;
        Assert.True(player.sceneObject.activeSelf);
        // The same press, never lifted, now drives the character (up to a friend, whose greeting holds it).
        var start = front.transform.position;
        // Uses the same finger id without a release, so the game sees one continuous press.
        t.Run.TouchMove(0, new Vector2(1200f, 600f));
        t.Run.Seconds(2f);
        bool greeted = t.Host.Trace.Of("greeting").Count > 0;
        // A greeting on the way may hold the character and end the steering, so either outcome is
        // accepted, but it must have moved more than one unit to the right.
        Assert.True(greeted || player.isDown, "the held press does not steer");
        Assert.True(player.transform.position.X > start.X + 1f, $"the character stayed near {start}");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void Enter_space_or_the_gamepad_button_taps_the_front_view(Key key)
    {
        using var t = PlayKit.NewHost();
        PlayLaunch.StartSpace(t.Host, "02");
        t.Run.Seconds(1f);
        var front = GameManager.instance!.firstTobo!;
        // The keys must have the same effect as a tap: the front view goes and the side player
        // appears.
        t.Run.PressKey(key);
        t.Run.Frame();
        Assert.False(front.activeSelf);
        Assert.True(PlayerController.instance!.sceneObject.activeSelf);
    }
}
