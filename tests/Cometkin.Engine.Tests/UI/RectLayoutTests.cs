/*
 * Checks how anchors, offsets, scale and the canvas scaler turn into screen rectangles. Tests
 * change the screen size, a transform or a scaler setting and read the result, often without
 * stepping a frame, so reading a rectangle must bring stale layout up to date. Screen coordinates
 * start at the bottom left, and the default test screen is 1280 x 720.
 */
using System.Numerics;
using Cometkin.Engine;
using Rect = Cometkin.Engine.Rect;

namespace Cometkin.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1280)]
    public void Anchored_rectangles_follow_the_screen_size(int w, int h)
    {
        using var t = new TestHost();
        t.Host.Device.screenWidth = w;
        t.Host.Device.screenHeight = h;
        RectTransform corner = null!, stretch = null!, center = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            // Anchor and pivot are both the top-right corner, so the offset moves that corner: the
            // right edge is at w - 10 and the left at w - 110, the top at h - 20 and the bottom at
            // h - 70.
            corner = UIBuild.Rect("corner", canvas, new Vector2(1, 1), new Vector2(100, 50), new Vector2(-10, -20));
            stretch = UIBuild.Full("stretch", canvas);
            stretch.offsetMin = new Vector2(10, 20);
            // With stretched anchors the offsets are insets from the parent's edges. The width
            // becomes w - 10 - 30 and the height h - 20 - 40.
            stretch.offsetMax = new Vector2(-30, -40);
            center = UIBuild.Rect("center", stretch, new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        });

        Assert.Equal(new Rect(w - 110, h - 70, 100, 50), corner.screenRect);
        Assert.Equal(new Rect(10, 20, w - 40, h - 60), stretch.screenRect);
        Assert.Equal(new Vector2(10 + (w - 40) / 2f, 20 + (h - 60) / 2f), center.screenRect.center);
        // The local rectangle is measured from the pivot, so it is the same on both screens.
        Assert.Equal(new Rect(-30, -30, 60, 60), center.rect);
    }

    [Fact]
    public void A_screen_size_change_lays_everything_out_again()
    {
        using var t = new TestHost();
        RectTransform corner = null!;
        t.Scene(_ => corner = UIBuild.Rect("corner", UIBuild.Canvas("Canvas"), new Vector2(1, 0), new Vector2(100, 100)));
        Assert.Equal(1180f, corner.screenRect.x);
        // The version shows whether layout was redone: a frame without changes must leave it
        // alone, and a new screen width must raise it.
        int version = corner.LayoutVersion;
        t.Run.Frame();
        Assert.Equal(version, corner.LayoutVersion);

        t.Host.Device.screenWidth = 1000;
        t.Run.Frame();
        Assert.Equal(900f, corner.screenRect.x);
        Assert.True(corner.LayoutVersion > version);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_the_transform_position_moves_the_rectangle()
    {
        using var t = new TestHost();
        RectTransform panel = null!, child = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            panel = UIBuild.Rect("panel", canvas, new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            child = UIBuild.Rect("child", panel, new Vector2(1, 1), new Vector2(20, 20));
        });
        // Halving about the centre pivot keeps the middle at (640, 360), so the panel starts at
        // (590, 335). The child inherits the scale and stays in the top-right corner: 690 - 10 =
        // 680 and 385 - 10 = 375.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Rect(590, 335, 100, 50), panel.screenRect);
        Assert.Equal(new Rect(680, 375, 10, 10), child.screenRect);

        // Writing the transform must carry over to the anchored position, since both describe the
        // same placement. The centre moves from 640 to 740.
        panel.transform.localPosition = new Vector3(100, 0, 0);
        Assert.Equal(new Vector2(100, 0), panel.anchoredPosition);
        Assert.Equal(740f, panel.screenRect.center.X);
    }

    /// <summary>
    /// Match 0 uses the width ratio and match 1 the height ratio. Halfway is their geometric mean,
    /// the root of 0.7697 * 0.9375 = 0.8495, not the arithmetic mean of 0.8536.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f / 1663f)]
    [InlineData(1f, 720f / 768f)]
    [InlineData(0.5f, 0.84946f)]
    public void The_scaler_matches_width_or_height(float match, float expected)
    {
        using var t = new TestHost();
        Canvas canvas = null!;
        RectTransform full = null!;
        t.Scene(_ =>
        {
            canvas = UIBuild.Canvas("PopupCanvas", 999);
            var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(1663, 768);
            scaler.matchWidthOrHeight = match;
            full = UIBuild.Rect("ref", canvas, new Vector2(0.5f, 0.5f), new Vector2(1663, 768));
        });
        Assert.Equal(expected, canvas.scaleFactor, 3);
        Assert.Equal(expected, canvas.transform.localScale.X, 3);
        Assert.Equal(1663 * expected, full.screenRect.width, 1);
        Assert.Equal(640f, full.screenRect.center.X, 2);
        Assert.Equal(360f, full.screenRect.center.Y, 2);
        // The canvas's own rectangle is in units before scaling, so its height is the screen
        // height divided by the factor: 768 when the height is matched.
        Assert.Equal(720f / expected, canvas.rectTransform.rect.height, 1);
    }

    [Fact]
    public void Switching_the_match_by_orientation_takes_effect_next_layout()
    {
        using var t = new TestHost();
        CanvasScaler scaler = null!;
        RectTransform box = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Gate");
            scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(720, 1280);
            box = UIBuild.Rect("box", canvas, new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        });
        t.Host.Device.screenWidth = 1440;
        t.Host.Device.screenHeight = 2560;
        // In portrait the width decides: 1440 / 720 = 2, so the box is 200 wide. In landscape the
        // height decides: 1440 / 1280 = 1.125, which gives 112.5. Both are read without a frame.
        scaler.matchWidthOrHeight = t.Host.Device.screenWidth < t.Host.Device.screenHeight ? 0f : 1f;
        Assert.Equal(200f, box.screenRect.width, 3);
        t.Host.Device.screenWidth = 2560;
        t.Host.Device.screenHeight = 1440;
        scaler.matchWidthOrHeight = 1f;
        Assert.Equal(112.5f, box.screenRect.width, 3);
    }
}
