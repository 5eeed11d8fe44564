using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Starts tweens on the current host's <see cref="TweenSystem"/>. Tweens run on game time after the routines of each
/// frame, default to <see cref="Ease.OutQuad"/>, and end silently when their target object is destroyed.
/// </summary>
public static class Tween
{
    private static TweenSystem System =>
        EngineHost.Current.GetSystem<TweenSystem>() ?? throw new InvalidOperationException("The host has no tween system.");

    /// <summary>Drives a number from <paramref name="from"/> to <paramref name="to"/> through a setter.</summary>
    public static TweenHandle Float(float from, float to, float duration, Action<float> setter)
    {
        var t = System.Rent(TweenKind.Float, duration);
        t.from = new Vector4(from, 0, 0, 0);
        t.to = new Vector4(to, 0, 0, 0);
        t.floatSetter = setter;
        t.target = setter.Target;
        t.targetObject = setter.Target as SceneObject ?? (setter.Target as Component)?.owner;
        return new TweenHandle(t);
    }

    /// <summary>Drives a colour through a setter.</summary>
    public static TweenHandle Color(Color from, Color to, float duration, Action<Color> setter)
    {
        var t = System.Rent(TweenKind.Color, duration);
        t.from = new Vector4(from.r, from.g, from.b, from.a);
        t.to = new Vector4(to.r, to.g, to.b, to.a);
        t.colorSetter = setter;
        t.target = setter.Target;
        t.targetObject = setter.Target as SceneObject ?? (setter.Target as Component)?.owner;
        return new TweenHandle(t);
    }

    /// <summary>Moves a transform's world position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.Move, transform, to, duration);

    /// <summary>Moves a transform's local position to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocal(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.MoveLocal, transform, to, duration);

    /// <summary>Scales a transform (local scale) to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.Scale, transform, to, duration);

    /// <summary>
    /// Shakes a transform's local position by <paramref name="punch"/>, oscillating <paramref name="vibrato"/> half-swings
    /// with a decaying strength (swings back scaled by <paramref name="elasticity"/>, 0..1), and returns exactly to the start.
    /// </summary>
    public static TweenHandle PunchLocal(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var h = OnTransform(TweenKind.PunchLocal, transform, punch, duration);
        var t = System.Last!;
        t.vibrato = vibrato;
        t.elasticity = elasticity;
        t.ease = Ease.Linear;
        return h;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (an object, a transform or a component of it).</summary>
    public static int KillAll(object target, bool complete = false) => System.KillAll(target, complete);

    private static TweenHandle OnTransform(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        var t = System.Rent(kind, duration);
        t.transform = transform;
        t.target = transform;
        t.targetObject = transform.owner;
        t.to = new Vector4(to, 0f);
        return new TweenHandle(t);
    }
}
