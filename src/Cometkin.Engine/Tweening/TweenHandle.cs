namespace Cometkin.Engine;

/// <summary>
/// A handle on a running tween, for chaining settings right after creation. Tween objects are pooled: a handle is
/// valid until its tween completes, is killed or loses its target; after that every call on it does nothing and
/// <see cref="IsActive"/> is false, even when the pooled object already runs another tween.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tweener? _t;
    private readonly int _generation;

    internal TweenHandle(Tweener t)
    {
        _t = t;
        _generation = t.generation;
    }

    private Tweener? Live => _t != null && _t.active && _t.generation == _generation ? _t : null;

    /// <summary>True while the tween is waiting or running.</summary>
    public bool IsActive => Live != null;

    /// <summary>Seconds of waiting before the tween starts; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.delay = MathF.Max(0f, seconds);
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all (-1: for ever).</summary>
    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.loops = loops < 0 ? -1 : Math.Max(1, loops);
            t.loopType = loopType;
        }
        return this;
    }

    /// <summary>Called once when the last cycle ends (not when killed without completing, nor when the target dies).</summary>
    public TweenHandle OnComplete(Action? action)
    {
        if (Live is { } t) t.onComplete = action;
        return this;
    }

    /// <summary>True: runs on unscaled time (ignores the time scale).</summary>
    public TweenHandle SetUpdate(bool unscaledTime)
    {
        if (Live is { } t) t.unscaled = unscaledTime;
        return this;
    }

    /// <summary>Ties the tween to an object (or a component's object): it ends silently when that is destroyed, and <see cref="Tween.KillAll"/> finds it.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } t)
        {
            t.target = target;
            t.targetObject = target as SceneObject ?? (target as Component)?.owner;
        }
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it jumps to its end value and calls its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t) TweenSystem.Of(t).Kill(t, complete);
    }
}
