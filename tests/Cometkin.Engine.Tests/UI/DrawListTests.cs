/*
 * Checks what the UI hands over for drawing: order, rectangles, colours, text and clipping. Each
 * test builds a canvas inside t.Scene, whose load also leaves a filled draw list, then reads the
 * items and compares them with values worked out by hand. Items are looked up through the helpers
 * in ControlTests.
 */
using System.Numerics;
using Cometkin.Engine;
using Rect = Cometkin.Engine.Rect;

namespace Cometkin.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_order()
    {
        using var t = new TestHost();
        t.Scene(_ =>
        {
            // The canvas with the higher order is built first, so creation order alone would give
            // the wrong result.
            var high = UIBuild.Canvas("High", 10);
            var a = UIBuild.Full("a", high).sceneObject.AddComponent<Image>();
            UIBuild.Full("a1", a).sceneObject.AddComponent<Image>();
            UIBuild.Full("b", high).sceneObject.AddComponent<Image>();
            UIBuild.Full("low", UIBuild.Canvas("Low", -1)).sceneObject.AddComponent<Image>();
        });
        var names = new List<string>();
        foreach (var item in t.Host.UI().DrawList.Items) names.Add(item.source!.name);
        // Within a canvas a parent comes before its children, and a whole branch before the next
        // sibling: a, a1, then b.
        Assert.Equal(new[] { "low", "a", "a1", "b" }, names);
    }

    [Fact]
    public void Colours_carry_group_alpha_and_images_without_sprites_draw_plain_rectangles()
    {
        using var t = new TestHost();
        Image dim = null!, pic = null!, hidden = null!, fitted = null!;
        var sprite = ControlTests.MakeSprite("pic", 200, 100);
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            canvas.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            dim = UIBuild.Full("fade", canvas).sceneObject.AddComponent<Image>();
            dim.color = new Color(0, 0, 0, 0.4f);
            pic = UIBuild.Rect("pic", canvas, new Vector2(0.5f, 0.5f), Vector2.One).sceneObject.AddComponent<Image>();
            pic.sprite = sprite;
            // Replaces the 1 by 1 size given above with the sprite's own 200 by 100.
            pic.SetNativeSize();
            hidden = UIBuild.Full("clear", canvas).sceneObject.AddComponent<Image>();
            hidden.color = new Color(0, 0, 0, 0);
            fitted = UIBuild.Rect("fit", canvas, new Vector2(0, 0), new Vector2(100, 100)).sceneObject.AddComponent<Image>();
            fitted.sprite = sprite;
            fitted.preserveAspect = true;
        });
        var d = ControlTests.FindItem(t.Host, dim);
        Assert.Equal(UIDrawKind.Rect, d.kind);
        // The image's alpha of 0.4 is multiplied by the group's 0.5.
        Assert.Equal(0.2f, d.color.a, 4);
        var p = ControlTests.FindItem(t.Host, pic);
        Assert.Equal(UIDrawKind.Image, p.kind);
        // Centred on (640, 360): 640 - 100 = 540 and 360 - 50 = 310.
        Assert.Equal(new Rect(540, 310, 200, 100), p.rect);
        // The colour has zero alpha, so no item is produced at all.
        Assert.False(ControlTests.HasItem(t.Host, hidden));
        // The sprite is twice as wide as high, so in a 100 by 100 box it becomes 100 by 50, with
        // the spare 50 split evenly to give y = 25.
        Assert.Equal(new Rect(0, 25, 100, 50), ControlTests.FindItem(t.Host, fitted).rect);
    }

    [Fact]
    public void Text_keeps_any_string_turns_markers_into_line_breaks_and_scales_its_size()
    {
        using var t = new TestHost();
        Text text = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
            scaler.scaleFactor = 2f;
            text = UIBuild.Full("messageText", canvas).sceneObject.AddComponent<Text>();
            text.fontSize = 20;
            text.alignment = TextAnchor.MiddleCenter;
            text.text = "Agree to the Cometkin %n Terms and Conditions";
        });
        var item = ControlTests.FindItem(t.Host, text);
        // Only the marker itself is replaced; the spaces on both sides of it stay.
        Assert.Equal("Agree to the Cometkin \n Terms and Conditions", item.text);
        // The font size of 20 times the canvas scale factor of 2.
        Assert.Equal(40f, item.fontSize);
        Assert.Equal(TextAnchor.MiddleCenter, item.alignment);

        // Awkward input such as half a surrogate pair, control characters or a very long line must
        // neither throw nor give a negative width. How it looks is not checked.
        foreach (var s in new[] { "", "\uD83D", "한국어 日本語 中文 Русский", new string('x', 10000), "\0\u200F\uFFFF" })
        {
            text.text = s;
            t.Run.Frame();
            Assert.True(text.preferredWidth >= 0f);
        }
        // Null is accepted and stored as an empty string, so readers of text need no null check,
        // and nothing is drawn for it.
        text.text = null!;
        Assert.Equal("", text.text);
        t.Run.Frame();
        Assert.False(ControlTests.HasItem(t.Host, text));
    }

    [Fact]
    public void A_scroll_view_mask_clips_what_it_holds()
    {
        using var t = new TestHost();
        Image inside = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var view = UIBuild.Rect("Viewport", canvas, new Vector2(0, 0), new Vector2(100, 100));
            view.sceneObject.AddComponent<RectMask2D>();
            inside = UIBuild.Rect("banner", view, new Vector2(0, 0), new Vector2(300, 50)).sceneObject.AddComponent<Image>();
        });
        var item = ControlTests.FindItem(t.Host, inside);
        Assert.True(item.clipped);
        // The clip is the viewport's full rectangle, not its overlap with the 300 by 50 banner,
        // which would be only 50 high.
        Assert.Equal(new Rect(0, 0, 100, 100), item.clip);
    }
}
