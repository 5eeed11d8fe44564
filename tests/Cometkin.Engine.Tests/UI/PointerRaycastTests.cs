/*
 * Checks which control receives a touch when several overlap, and what the UI system reports about
 * that touch. Tests build overlapping buttons that append their names to a shared click list, tap
 * screen points and compare the list, so both the winner and the order matter. Two of them also
 * follow a single touch through frames to tell being over UI apart from being consumed by it.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

public class PointerRaycastTests
{
    [Fact]
    public void The_canvas_with_the_higher_sorting_order_takes_the_press()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        t.Scene(_ =>
        {
            // The higher canvas is created first, so neither creation order nor later siblings can
            // explain the result; the sorting order decides.
            UIBuild.Button("top", UIBuild.Canvas("Top", 10), Vector2.Zero, new Vector2(200, 200), clicks);
            UIBuild.Button("bottom", UIBuild.Canvas("Bottom", 5), Vector2.Zero, new Vector2(200, 200), clicks);
        });
        t.Run.Tap(t.Host.Center());
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_a_child_beats_its_parent()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        Button first = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            first = UIBuild.Button("first", canvas, Vector2.Zero, new Vector2(200, 200), clicks);
            UIBuild.Button("second", canvas, new Vector2(150, 0), new Vector2(200, 200), clicks);
            UIBuild.Button("inner", first, Vector2.Zero, new Vector2(40, 40), clicks);
        });
        // Relative to the centre, "first" spans -100 to 100, "second" 50 to 250 and "inner" -20 to
        // 20. The tap at 100 therefore goes to "second", the one at -80 meets "first" alone, and
        // the one at 0 goes to "inner" without also clicking its parent.
        t.Run.Tap(t.Host.Center(100));
        t.Run.Tap(t.Host.Center(-80));
        t.Run.Tap(t.Host.Center());
        Assert.Equal(new[] { "second", "first", "inner" }, clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_press_through()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        CanvasGroup group = null!;
        t.Scene(_ =>
        {
            UIBuild.Button("below", UIBuild.Canvas("Below"), Vector2.Zero, new Vector2(200, 200), clicks);
            var over = UIBuild.Canvas("Over", 1);
            var b = UIBuild.Button("over", over, Vector2.Zero, new Vector2(200, 200), clicks);
            group = b.sceneObject.AddComponent<CanvasGroup>();
            // The group sits on the button's own object and takes it out of hit testing while it
            // stays active. Turning the flag back on restores the hit with no rebuilding, as the
            // second tap shows.
            group.blocksRaycasts = false;
        });
        t.Run.Tap(t.Host.Center());
        group.blocksRaycasts = true;
        t.Run.Tap(t.Host.Center());
        Assert.Equal(new[] { "below", "over" }, clicks);
    }

    [Fact]
    public void A_canvas_with_a_disabled_raycaster_lets_the_pointer_through()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        GraphicRaycaster raycaster = null!;
        t.Scene(_ =>
        {
            UIBuild.Button("below", UIBuild.Canvas("Below"), Vector2.Zero, new Vector2(200, 200), clicks);
            var over = UIBuild.Canvas("Over", 1);
            // The "Below" canvas has no raycaster and still receives clicks, so a missing one does
            // not block input. It is an existing but disabled raycaster that takes a canvas out.
            raycaster = over.sceneObject.AddComponent<GraphicRaycaster>();
            UIBuild.Button("over", over, Vector2.Zero, new Vector2(200, 200), clicks);
        });
        t.Run.Tap(t.Host.Center());
        raycaster.enabled = false;
        t.Run.Tap(t.Host.Center());
        Assert.Equal(new[] { "over", "below" }, clicks);
    }

    [Fact]
    public void A_blocking_overlay_stops_controls_beneath_but_raw_touches_still_reach_the_game()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        var rawBegan = 0;
        t.Scene(_ =>
        {
            UIBuild.Button("menu", UIBuild.Canvas("Menu"), Vector2.Zero, new Vector2(200, 200), clicks);
            var overlay = UIBuild.Canvas("Overlay", 10);
            // The image has no button, yet being hit is enough to stop the press from reaching the
            // menu beneath.
            var dim = UIBuild.Full("BackGround", overlay).sceneObject.AddComponent<Image>();
            dim.color = new Color(0, 0, 0, 0.3f);
            new SceneObject("Reader").AddComponent<RawTouchReader>().onBegan = () => rawBegan++;
        });
        var ui = t.Host.UI();
        t.Run.TouchDown(0, t.Host.Center());
        t.Run.Frame();
        // Consumed and over UI are both true for the overlay, but the touch stays in the raw
        // input. Game code that reads touches directly has to ask the UI system if it wants to
        // ignore such presses.
        Assert.True(ui.IsTouchConsumed(0));
        Assert.True(ui.IsPointerOverUI(0));
        t.Run.TouchUp(0);
        t.Run.Frame();
        Assert.Empty(clicks);
        Assert.Equal(1, rawBegan);
    }

    [Fact]
    public void A_press_outside_every_control_does_nothing_and_is_not_consumed()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        t.Scene(_ => UIBuild.Button("b", UIBuild.Canvas("Canvas"), Vector2.Zero, new Vector2(100, 100), clicks));
        var ui = t.Host.UI();
        t.Run.TouchDown(0, new Vector2(10, 10));
        t.Run.Frame();
        Assert.False(ui.IsTouchConsumed(0));
        Assert.False(ui.IsPointerOverUI(0));
        // Whether a touch is over UI follows its current position, while consumption is settled
        // where the press began. Sliding onto the button changes the first and not the second, and
        // releasing there does not click.
        t.Run.TouchMove(0, t.Host.Center());
        t.Run.Frame();
        Assert.True(ui.IsPointerOverUI(0));
        Assert.False(ui.IsTouchConsumed(0));
        t.Run.TouchUp(0);
        t.Run.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_transparent_image_still_catches_the_pointer_and_a_clipped_child_does_not()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var ok = UIBuild.Button("ok", canvas, Vector2.Zero, new Vector2(100, 100), clicks);
            // Alpha plays no part in hit testing, so a fully transparent image can serve as an
            // invisible touch area.
            ok.GetComponent<Image>()!.color = new Color(0, 0, 0, 0);
            var view = UIBuild.Rect("Viewport", canvas, new Vector2(0, 0), new Vector2(100, 100));
            view.sceneObject.AddComponent<RectMask2D>();
            UIBuild.Button("outside", view, new Vector2(-440, -210), new Vector2(60, 60), clicks);
        });
        t.Run.Tap(t.Host.Center());
        t.Run.Tap(new Vector2(200, 150)); // where "outside" lies, beyond its viewport
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.Null(t.Host.UI().Raycast(new Vector2(200, 150)));
    }

    /// <summary>
    /// Stands for game code that polls touches itself instead of going through UI events.
    /// </summary>
    private sealed class RawTouchReader : Component
    {
        public Action? onBegan;

        protected internal override void Update()
        {
            // Counts touches in their first phase. A touch held over several frames is counted
            // once, because it is in the Began phase for one update.
            for (int i = 0; i < Host.Input.touchCount; i++)
                if (Host.Input.GetTouch(i).phase == TouchPhase.Began) onBegan?.Invoke();
        }
    }
}
