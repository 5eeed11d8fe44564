/*
 * Steps pooled tweens through delay, cycles and completion. Rent appends a tween to _active,
 * Animate walks the list and Step advances each live one; End marks a tween finished, and Compact
 * moves finished ones to _free. While _walking is set, removal is put off so that list indexes
 * stay valid even when a setter or completion starts or kills tweens. The generation changes on
 * rent and on end, which turns old handles stale.
 */
namespace Cometkin.Engine;

/// <summary>
/// Runs the tweens, once per frame in the animation phase. Tween objects come from a pool and go back to it when
/// they end, so steady use allocates nothing. Tweens started during the walk run from the next frame on.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tweener> _active = new();
    private readonly Stack<Tweener> _free = new();
    private bool _walking;

    /// <summary>
    /// Read by Tween.PunchLocal right after renting, to set fields that the shared transform path
    /// leaves at their defaults.
    /// </summary>
    internal Tweener? Last { get; private set; }

    /// <summary>How many tweens are waiting or running.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].active) n++;
            return n;
        }
    }

    internal static TweenSystem Of(Tweener _) => EngineHost.Current.GetSystem<TweenSystem>()!;

    internal Tweener Rent(TweenKind kind, float duration)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tweener();
        t.Reset();
        t.generation++;
        t.active = true;
        t.kind = kind;
        t.duration = MathF.Max(0f, duration);
        _active.Add(t);
        Last = t;
        return t;
    }

    internal void Kill(Tweener t, bool complete)
    {
        if (!t.active) return;
        if (complete && !t.TargetGone)
        {
            // A tween killed during its delay has no start value yet, and loopsDone must name the
            // last cycle so that a two-cycle Yoyo lands on its start.
            t.CaptureFrom();
            if (t.loops > 0) t.loopsDone = t.loops - 1;
            t.Apply(1f);
            // Taken before End clears it; the callback then finds the tween already ended.
            var done = t.onComplete;
            End(t);
            Invoke(done);
            return;
        }
        End(t);
    }

    internal int KillAll(object target, bool complete)
    {
        int n = 0;
        var obj = target as SceneObject ?? (target as Component)?.owner;
        // A call made from inside a walk leaves the compaction to that walk.
        bool outer = _walking;
        _walking = true;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.active) continue;
            if (ReferenceEquals(t.target, target) || (obj != null && t.targetObject == obj))
            {
                Kill(t, complete);
                n++;
            }
        }
        _walking = outer;
        if (!outer) Compact();
        return n;
    }

    protected internal override void Animate(float dt)
    {
        float unscaledDt = Host.Time.unscaledDeltaTime;
        _walking = true;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.active) Step(t, t.unscaled ? unscaledDt : dt);
        }
        _walking = false;
        Compact();
    }

    private void Step(Tweener t, float dt)
    {
        if (t.TargetGone) { End(t); return; }
        if (t.delay > 0f)
        {
            t.delay -= dt;
            if (t.delay > 0f) return;
            // Carries the overshoot into the tween: delay 0.05 and dt 0.08 leave 0.03 to play.
            dt = -t.delay;
            t.delay = 0f;
        }
        t.CaptureFrom();
        t.elapsed += dt;
        // A long frame may finish several cycles: duration 0.5 and elapsed 1.2 complete two, then
        // apply 0.4 of the third.
        while (true)
        {
            if (t.duration > 0f && t.elapsed < t.duration) { t.Apply(t.elapsed / t.duration); return; }
            t.Apply(1f);
            if (t.loops >= 0 && t.loopsDone + 1 >= t.loops)
            {
                var done = t.onComplete;
                End(t);
                Invoke(done);
                return;
            }
            t.loopsDone++;
            // Zero-length cycles use up no time, so playing one per frame keeps an endless loop
            // from hanging here.
            if (t.duration <= 0f) { t.elapsed = 0f; return; }
            t.elapsed -= t.duration;
        }
    }

    private void Invoke(Action? done)
    {
        if (done == null) return;
        try { done(); }
        catch (Exception e) { Host.Log.Exception(e, "a tween's completion"); }
    }

    private void End(Tweener t)
    {
        t.active = false;
        t.generation++;
        t.floatSetter = null;
        t.colorSetter = null;
        t.onComplete = null;
        t.target = null;
        t.targetObject = null;
        t.transform = null;
        if (!_walking) Compact();
    }

    /// <summary>
    /// Keeps the order of live tweens; w never passes r, so no unread slot is overwritten.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.active) _active[w++] = t;
            else _free.Push(t);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    /// <summary>
    /// Selects by destroyed target, whatever scene is passed, and calls no completion.
    /// </summary>
    protected internal override void SceneUnloaded(Scene scene)
    {
        bool outer = _walking;
        _walking = true;
        for (int i = 0; i < _active.Count; i++) if (_active[i].active && _active[i].TargetGone) End(_active[i]);
        _walking = outer;
        if (!outer) Compact();
    }
}
