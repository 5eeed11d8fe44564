/*
 * Holds one tween's settings and progress and writes its value to a setter or transform.
 * TweenSystem resets it on rent, calls CaptureFrom once the delay is over, then Apply with the raw
 * progress. Apply handles direction and easing, or leaves the curve to Punch for a shake.
 * Instances are reused, so a new field must also be set in Reset.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>The pooled state of one tween; reached by game code only through a <see cref="TweenHandle"/>.</summary>
internal sealed class Tweener
{
    public int generation;
    public bool active;
    public TweenKind kind;
    public object? target;
    public SceneObject? targetObject;
    public Transform? transform;
    public Action<float>? floatSetter;
    public Action<Color>? colorSetter;
    public Action? onComplete;
    /// <summary>
    /// A number uses X, a colour all four as r, g, b, a, and a vector X, Y and Z; for PunchLocal,
    /// to holds the offset.
    /// </summary>
    public Vector4 from, to;
    public bool fromCaptured;
    public float duration, delay, elapsed;
    public int vibrato;
    public float elasticity;
    public Ease ease;
    public int loops;
    public int loopsDone;
    public LoopType loopType;
    public bool unscaled;

    /// <summary>
    /// Leaves generation alone: restarting the count could make an old handle match again.
    /// </summary>
    public void Reset()
    {
        active = false;
        target = null;
        targetObject = null;
        transform = null;
        floatSetter = null;
        colorSetter = null;
        onComplete = null;
        from = to = default;
        fromCaptured = false;
        duration = delay = elapsed = 0f;
        vibrato = 10;
        elasticity = 1f;
        ease = Ease.OutQuad;
        loops = 1;
        loopsDone = 0;
        loopType = LoopType.Restart;
        unscaled = false;
    }

    /// <summary>True when the object the tween drives is gone.</summary>
    public bool TargetGone => targetObject != null && targetObject.IsDestroyed;

    /// <summary>
    /// Reads the start only once, so later cycles reuse it; Float and Color got theirs from Tween
    /// and match no case.
    /// </summary>
    public void CaptureFrom()
    {
        if (fromCaptured) return;
        fromCaptured = true;
        switch (kind)
        {
            case TweenKind.Move: from = new Vector4(transform!.position, 0f); break;
            case TweenKind.MoveLocal:
            case TweenKind.PunchLocal: from = new Vector4(transform!.localPosition, 0f); break;
            case TweenKind.Scale: from = new Vector4(transform!.localScale, 0f); break;
        }
    }

    /// <summary>Writes the value at raw progress <paramref name="t"/> (0..1) of the current cycle.</summary>
    public void Apply(float t)
    {
        bool backward = loopType == LoopType.Yoyo && (loopsDone & 1) == 1;
        // Flipped before easing, so an odd Yoyo cycle retraces the curve: 0.25 becomes 0.75.
        if (backward) t = 1f - t;
        if (kind == TweenKind.PunchLocal)
        {
            transform!.localPosition = new Vector3(from.X, from.Y, from.Z) + new Vector3(to.X, to.Y, to.Z) * Punch(t);
            return;
        }
        float e = Easing.Evaluate(ease, t);
        var v = from + (to - from) * e;
        switch (kind)
        {
            case TweenKind.Float: floatSetter?.Invoke(v.X); break;
            case TweenKind.Color: colorSetter?.Invoke(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.Move: transform!.position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.MoveLocal: transform!.localPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: transform!.localScale = new Vector3(v.X, v.Y, v.Z); break;
        }
    }

    // A decaying oscillation: full strength at the start, 0 at the end; swings back scaled by elasticity.
    private float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        // With vibrato 10, t = 0.05 gives 1 * 0.95; t = 0.15 gives -1, which elasticity 0.5 and
        // the fade 0.85 turn into -0.425.
        float wave = MathF.Sin(t * MathF.PI * Math.Max(1, vibrato));
        if (wave < 0f) wave *= Mathf.Clamp01(elasticity);
        return wave * (1f - t);
    }
}
