using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

/// <summary>Small builders for UI objects in test scenes.</summary>
internal static class UIBuild
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child with a rectangle: anchors and pivot at <paramref name="anchor"/>, sized and placed.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A child covering its parent.</summary>
    public static RectTransform Full(string name, Component parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>An image with a button, centred at a point of the canvas.</summary>
    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        rt.sceneObject.AddComponent<Image>();
        var b = rt.sceneObject.AddComponent<Button>();
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public static UISystem UI(this EngineHost host) => host.GetSystem<UISystem>()!;

    /// <summary>Screen point at the centre of the screen plus an offset.</summary>
    public static Vector2 Center(this EngineHost host, float dx = 0, float dy = 0) =>
        new(host.Device.screenWidth / 2f + dx, host.Device.screenHeight / 2f + dy);
}
