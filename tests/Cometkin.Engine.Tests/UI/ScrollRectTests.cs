/*
 * Checks dragging, gliding, springing back and position reporting of a horizontal ScrollRect, and
 * how it shares touches with a button inside it. Build makes the same scene for each test, and
 * Drag or direct touch calls move a finger one step per frame, because motion and velocity build
 * up over frames. Content x runs from 0 at the left end to 400 - 1200 = -800 at the right end.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Carries the objects made inside the scene callback out to the tests.
    /// </summary>
    private sealed class View
    {
        public ScrollRect scroll = null!;
        public RectTransform content = null!;
        public Button item = null!;
        public List<string> clicks = new();
    }

    // A 400 x 300 view in the screen's centre over a 1200 x 300 row, scrolling horizontally.
    private static View Build(TestHost t)
    {
        var v = new View();
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var viewport = UIBuild.Rect("Viewport", canvas, new Vector2(0.5f, 0.5f), new Vector2(400, 300));
            // Gives the press something to hit where no item lies, such as the starting point of
            // the first drag test.
            viewport.sceneObject.AddComponent<Image>();
            viewport.sceneObject.AddComponent<RectMask2D>();
            v.scroll = viewport.sceneObject.AddComponent<ScrollRect>();
            v.scroll.vertical = false;
            v.content = UIBuild.Rect("Content", viewport, new Vector2(0, 0.5f), new Vector2(1200, 300));
            v.scroll.content = v.content;
            // The content's middle is 600 from its left edge, so -400 places the button 200 in,
            // which is the centre of the screen while the view is unscrolled.
            v.item = UIBuild.Button("item", v.content, new Vector2(-400, 0), new Vector2(100, 100), v.clicks);
        });
        return v;
    }

    private static void Drag(TestHost t, float from, float to, int steps)
    {
        t.Run.TouchDown(0, t.Host.Center(from));
        t.Run.Frame();
        for (int i = 1; i <= steps; i++)
        {
            // Multiplying before dividing spreads the steps evenly and ends at the target. From
            // 100 to -100 in 10 steps the finger moves 20 px per frame.
            t.Run.TouchMove(0, t.Host.Center(from + (to - from) * i / steps));
            t.Run.Frame();
        }
        t.Run.TouchUp(0);
        t.Run.Frame();
    }

    [Fact]
    public void Dragging_moves_the_content_and_it_glides_on_then_stops()
    {
        using var t = new TestHost();
        var v = Build(t);
        Drag(t, 100, -100, 10); // the drag begins at the first step, 20 px in
        float released = v.content.anchoredPosition.X;
        Assert.InRange(released, -205f, -178f); // 180 px dragged, then the release frame glides on
        Assert.True(v.scroll.velocity.X < -100f);
        t.Run.Frames(10);
        Assert.True(v.content.anchoredPosition.X < released - 20f);
        t.Run.Seconds(5);
        // The glide must come to a full stop, not just slow down, and must not carry the content
        // beyond its right end.
        Assert.Equal(0f, v.scroll.velocity.X);
        Assert.InRange(v.content.anchoredPosition.X, -800f, released);
        Assert.Empty(v.clicks);
    }

    [Fact]
    public void Pulled_past_an_end_the_content_resists_and_springs_back()
    {
        using var t = new TestHost();
        var v = Build(t);
        t.Run.TouchDown(0, t.Host.Center());
        t.Run.Frame();
        for (int i = 1; i <= 10; i++)
        {
            // The content starts at its left end, so pulling right goes straight past the limit.
            // The first 30 px step begins the drag and the other nine make up the 270 px.
            t.Run.TouchMove(0, t.Host.Center(i * 30));
            t.Run.Frame();
        }
        float pulled = v.content.anchoredPosition.X;
        Assert.InRange(pulled, 20f, 250f); // less than the finger's 270 px
        t.Run.TouchUp(0);
        t.Run.Frame();
        // Allows the spring time to settle; the content must come back to 0 rather than stay where
        // it was let go.
        t.Run.Seconds(1.5f);
        Assert.Equal(0f, v.content.anchoredPosition.X, 1);
        Assert.Equal(0f, v.scroll.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void The_normalized_position_is_readable_and_settable_and_changes_are_reported()
    {
        using var t = new TestHost();
        var v = Build(t);
        var reported = new List<Vector2>();
        v.scroll.onValueChanged.AddListener(reported.Add);
        v.scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(-800f, v.content.anchoredPosition.X, 2);
        // The change is looked for after a frame, and the last report must hold the final
        // position.
        t.Run.Frame();
        Assert.Equal(1f, reported[^1].X, 3);
        // Moving the content directly also shows in the normalized position: 200 of the 800 px
        // range is 0.25.
        v.content.anchoredPosition = new Vector2(-200, 0);
        Assert.Equal(0.25f, v.scroll.normalizedPosition.X, 3);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_it_and_a_drag_over_it_does_not()
    {
        using var t = new TestHost();
        var v = Build(t);
        var at = v.item.GetComponent<RectTransform>()!.screenRect.center;
        t.Run.Tap(at);
        Assert.Single(v.clicks);
        t.Run.TouchDown(0, at);
        t.Run.Frame();
        Assert.True(v.item.isPressed);
        t.Run.TouchMove(0, at - new Vector2(60, 0));
        t.Run.Frame();
        Assert.False(v.item.isPressed);
        // The finger returns to its starting point before lifting, so the missing click comes from
        // the press being cancelled by the drag and not from where the release happened.
        t.Run.TouchMove(0, at);
        t.Run.Frame();
        t.Run.TouchUp(0);
        t.Run.Frame();
        Assert.Single(v.clicks);
    }
}
