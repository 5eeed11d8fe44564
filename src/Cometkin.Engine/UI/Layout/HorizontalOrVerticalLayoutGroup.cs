using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Places active children one after another, left to right or top to bottom, each at its own size (or stretched
/// across the group with <see cref="childControlWidth"/> / <see cref="childControlHeight"/>), separated by
/// <see cref="spacing"/>, the whole block aligned by <see cref="childAlignment"/> inside the padding.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Across a vertical group: children take the inner width (along a horizontal one, the inner height likewise).</summary>
    public bool childControlWidth;
    public bool childControlHeight;

    private protected abstract bool isVertical { get; }

    public override void SetLayoutNow()
    {
        var self = sceneObject.GetComponent<RectTransform>();
        if (self == null) return;
        var t = transform;
        var size = self.rect.size;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        int col = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float ax = col * 0.5f, ay = row * 0.5f;

        float total = 0f;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var rt = Child(t, i);
            if (rt == null) continue;
            var s = rt.rect.size;
            total += isVertical ? (childControlHeight ? 0f : s.Y) : (childControlWidth ? 0f : s.X);
            n++;
        }
        if (n > 1) total += spacing * (n - 1);

        float cursor = isVertical ? (innerH - total) * ay : (innerW - total) * ax;
        for (int i = 0; i < t.childCount; i++)
        {
            var rt = Child(t, i);
            if (rt == null) continue;
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(0f, 1f);
            var s = rt.rect.size;
            if (isVertical && childControlWidth) s.X = innerW;
            if (!isVertical && childControlHeight) s.Y = innerH;
            rt.sizeDelta = s;
            float x, y;
            if (isVertical) { x = (innerW - s.X) * ax; y = cursor; cursor += s.Y + spacing; }
            else { y = (innerH - s.Y) * ay; x = cursor; cursor += s.X + spacing; }
            var piv = rt.pivot;
            rt.anchoredPosition = new Vector2(padding.left + x + s.X * piv.X, -(padding.top + y + s.Y * (1f - piv.Y)));
        }
    }

    private static RectTransform? Child(Transform t, int i)
    {
        var o = t.GetChild(i).sceneObject;
        return o.activeSelf ? o.GetComponent<RectTransform>() : null;
    }
}
