using System.Numerics;
using Cometkin.Engine;

/// <summary>Small builders the play templates share: sprites by path, sprite children, layers and bouncy curves.</summary>
internal static class PlayArt
{
    /// <summary>The sprite at a content path; a missing picture is logged and gives null.</summary>
    public static Sprite? Sprite(EngineHost host, string path)
    {
        var s = host.Resources.Load<Sprite>(path);
        if (s == null) host.Log.Error($"Picture '{path}' is missing from content.");
        return s;
    }

    /// <summary>A sprite renderer on the object, on a sorting layer when that layer is defined.</summary>
    public static SpriteRenderer Renderer(SceneObject obj, Sprite? sprite, string sortingLayer, int order = 0)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        if (RenderWorld.Of(obj.Host).SortingLayers.NameToID(sortingLayer) >= 0) r.sortingLayerName = sortingLayer;
        return r;
    }

    /// <summary>A child object with a sprite renderer at a local position.</summary>
    public static SpriteRenderer SpriteChild(SceneObject parent, string name, Sprite? sprite, string sortingLayer, int order, Vector3 local)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = local;
        return Renderer(child, sprite, sortingLayer, order);
    }

    /// <summary>Puts the object on a named physics layer when the game has defined it.</summary>
    public static void Layer(SceneObject obj, string name)
    {
        int layer = obj.Host.Layers.NameToLayer(name);
        if (layer >= 0) obj.layer = layer;
    }

    /// <summary>A curve through (time, value) pairs.</summary>
    public static AnimationCurve Curve(params float[] timeValue)
    {
        var keys = new Keyframe[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(timeValue[2 * i], timeValue[2 * i + 1]);
        return new AnimationCurve(keys);
    }

    /// <summary>Squash-and-stretch on x and y: each pair is (time, x scale); y does the opposite around 1.</summary>
    public static void Squash(AnimationClip clip, string path, float baseScale, params float[] timeX)
    {
        var xs = new float[timeX.Length];
        var ys = new float[timeX.Length];
        for (int i = 0; i < timeX.Length; i += 2)
        {
            xs[i] = ys[i] = timeX[i];
            xs[i + 1] = baseScale * timeX[i + 1];
            ys[i + 1] = baseScale * (2f - timeX[i + 1]);
        }
        clip.SetCurve(path, AnimatedProperty.LocalScaleX, Curve(xs));
        clip.SetCurve(path, AnimatedProperty.LocalScaleY, Curve(ys));
    }

    /// <summary>The same scale on x and y through (time, scale) pairs.</summary>
    public static void Scale(AnimationClip clip, string path, params float[] timeScale)
    {
        clip.SetCurve(path, AnimatedProperty.LocalScaleX, Curve(timeScale));
        clip.SetCurve(path, AnimatedProperty.LocalScaleY, Curve(timeScale));
    }

    /// <summary>Sprite keys alternating between two pictures every <paramref name="step"/> seconds up to <paramref name="length"/>.</summary>
    public static SpriteKey[] Alternate(Sprite? a, Sprite? b, float step, float length)
    {
        int n = (int)MathF.Round(length / step);
        var keys = new SpriteKey[n + 1];
        for (int i = 0; i <= n; i++) keys[i] = new SpriteKey(i * step, i % 2 == 0 ? a : b);
        return keys;
    }

    /// <summary>A trigger-driven transition from any state.</summary>
    public static void OnTrigger(AnimatorController c, string trigger, AnimatorState to, bool toSelf = false)
    {
        c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
        var t = c.AddAnyStateTransition(to);
        t.canTransitionToSelf = toSelf;
        t.AddCondition(AnimatorConditionMode.If, 0f, trigger);
    }

    /// <summary>A transition taken when the state's clip has played once.</summary>
    public static void AtEnd(AnimatorState from, AnimatorState to) => from.AddTransition(to).WithExitTime(1f);
}
