/*
 * Creates the common pieces of UI in code: a scaled overlay canvas or a camera as the base, then
 * rectangles placed under a parent, then pictures, panels, buttons and labels added to those
 * rectangles. A rectangle comes first and takes one graphic, and the helpers return the new
 * component so the caller can go on setting it up. Whether a graphic catches touches is decided
 * here, so that decoration does not block the buttons under it.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>Small builders shared by the installers that build UI: overlay canvases, placed rectangles, pictures, labels, buttons.</summary>
internal static class UiKit
{
    /// <summary>
    /// Sizes and positions passed to the helpers are in units of this resolution when the canvas
    /// uses the default reference.
    /// </summary>
    public static readonly Vector2 Reference = new(1280f, 720f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Color Ink = Color.Hex("4A3A8C");

    public static SceneObject OverlayCanvas(string name, int sortingOrder, float match = 0.5f) =>
        OverlayCanvas(name, sortingOrder, Reference, match);

    public static SceneObject OverlayCanvas(string name, int sortingOrder, Vector2 reference, float match)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = reference;
        // 0 scales by screen width alone, 1 by height alone; the default 0.5 weighs both equally.
        scaler.matchWidthOrHeight = match;
        return root;
    }

    public static SceneObject MainCamera(Color clear)
    {
        var obj = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        // Set back along z so that content at z 0 lies in front of the camera.
        obj.transform.position = new Vector3(0f, 0f, -10f);
        var camera = obj.AddComponent<Camera>();
        camera.backgroundColor = clear;
        obj.AddComponent<AudioListener>();
        return obj;
    }

    public static RectTransform Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o.AddComponent<RectTransform>();
    }

    public static RectTransform Place(string name, SceneObject parent, Vector2 size, Vector2 position, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = Child(name, parent);
        var a = anchor ?? Center;
        // Both anchors are the same point, so the rectangle does not stretch with its parent and
        // sizeDelta is its actual size. The position runs from that point to the pivot.
        rect.anchorMin = a;
        rect.anchorMax = a;
        rect.pivot = pivot ?? Center;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static Image Dim(SceneObject parent, string name, Color color)
    {
        var rect = Child(name, parent);
        // Stretched over the whole parent, so it follows the parent's size and needs none of its
        // own.
        rect.Stretch();
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// A null path skips loading and gives an image without a sprite, which a caller can still
    /// colour or fill later.
    /// </summary>
    public static Image Picture(RectTransform rect, string? spritePath, bool raycast = false) =>
        PictureOf(rect, spritePath == null ? null : Resources.Load<Sprite>(spritePath), raycast);

    public static Image PictureOf(RectTransform rect, Sprite? sprite, bool raycast = false)
    {
        var image = rect.sceneObject.AddComponent<Image>();
        image.raycastTarget = raycast;
        image.preserveAspect = true;
        image.sprite = sprite;
        return image;
    }

    public static Image Panel(RectTransform rect, string spritePath)
    {
        var image = rect.sceneObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(spritePath);
        // Sliced drawing keeps the sprite's borders at their size while the middle stretches, so
        // one picture fits panels of any shape.
        image.type = ImageType.Sliced;
        return image;
    }

    public static Button ButtonOn(RectTransform rect, string? spritePath)
    {
        // The face must catch touches, since the button is pressed through it; pictures have this
        // off by default.
        var face = Picture(rect, spritePath, raycast: true);
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    public static Text Label(RectTransform rect, string text, int size)
    {
        var label = rect.sceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Ink;
        // Lets a touch on the words reach the button or panel behind them.
        label.raycastTarget = false;
        return label;
    }

    private static readonly Color[] SparkleTints = { Color.Hex("FFE066"), Color.Hex("8FE3FF"), Color.Hex("FF9ED8"), Color.Hex("B8F28A") };

    /// <summary>A few coloured stars perched on the edges of a card, drawn behind its contents.</summary>
    public static void Sparkles(SceneObject card, Vector2 size)
    {
        // Star positions count from the card's centre. On a 400 by 300 card the first star sits at
        // (-182, 136), just inside the top left corner. Call this before adding the contents, as
        // later children are drawn over earlier ones.
        var half = size * 0.5f;
        var at = new[]
        {
            new Vector2(-half.X + 18f, half.Y - 14f), new Vector2(half.X - 30f, half.Y + 6f),
            new Vector2(half.X - 6f, -half.Y + 40f), new Vector2(-half.X - 4f, -half.Y + 70f),
        };
        // Paired by index with the positions above, so a new star needs an entry in both arrays;
        // the tints wrap round by themselves.
        var sizes = new[] { 84f, 60f, 72f, 54f };
        for (int i = 0; i < at.Length; i++)
        {
            var star = Picture(Place("Sparkle" + i, card, new Vector2(sizes[i], sizes[i]), at[i]), "Effects/fx_star_particle");
            star.color = SparkleTints[i % SparkleTints.Length];
        }
    }
}
