/*
 * Checks the front view that greets the player at the start of "Space": its opening animation, the
 * tap that starts play, and a second visit to the scene. The tests launch the scene through
 * PlayLaunch, let a few frames pass for its setup, and find the view in GameManager.firstTobo.
 * ScreenOf turns its world position into the screen point where the tap goes.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Greeting;

public class FrontViewTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        // Needs a main camera, so the scene must already be running; the depth in Z is dropped, as
        // a tap has two coordinates.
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
        // The camera gets its controller from the tap. Its absence now makes the check after the
        // tap meaningful.
        Assert.Null(Camera.main!.sceneObject.GetComponent<CameraController>());

        t.Run.Tap(ScreenOf(front.transform.position));
        t.Run.Frame();

        Assert.False(front.activeSelf);
        // The collider has to be gone as well, because hiding the object alone would make it
        // tappable again whenever it is shown.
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
        // An animation event that finds no method to call leaves this log line, so its absence
        // shows that the opening clip reached its receiver.
        Assert.DoesNotContain(t.Host.DevLog.Lines, l => l.Text.Contains("has no receiver"));
    }

    [SkippableFact]
    public void A_second_visit_reuses_the_touch_dispatch_template_and_makes_a_new_spawner()
    {
        using var t = PlayKit.NewHost();
        // Both templates are looked up first, so a host without them skips the test and does not
        // fail on the missing objects.
        Skip.IfNot(t.Host.Templates.Contains("Prefab/ETC/Manager/TouchManager") && t.Host.Templates.Contains("Prefab/Tobo/ObjSpawner"),
            "needs the touch dispatch and spawner templates");
        PlayLaunch.StartSpace(t.Host, "de");
        t.Run.Frames(3);
        var first = SceneObject.Find("ObjSpawner(Clone)");
        Assert.NotNull(first);
        var dispatcher = SceneObject.FindObjectOfType<TouchManager>();
        Assert.NotNull(dispatcher);

        // Loading the scene again replaces its objects. The old references are kept to show that
        // spawner and dispatcher are both new instances.
        t.Run.Load("Space");
        t.Run.Frames(3);
        var second = SceneObject.Find("ObjSpawner(Clone)");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        var again = SceneObject.FindObjectOfType<TouchManager>();
        Assert.NotNull(again);
        Assert.NotSame(dispatcher, again);
    }
}
