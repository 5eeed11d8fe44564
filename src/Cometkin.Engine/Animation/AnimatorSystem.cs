/*
 * Tracks animators through the component callbacks, which add on enable and remove on disable or
 * destroy, and steps those listed inside a BeginWalk/EndWalk pair.
 */
namespace Cometkin.Engine;

/// <summary>Steps every enabled <see cref="Animator"/> once per frame in the animation phase, on game time.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly StepList<Animator> _animators = new();

    public int Count => _animators.Count;

    protected internal override void Animate(float dt)
    {
        int n = _animators.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                // A step may disable or destroy an animator later in the walk, so each slot is
                // checked just before its own step.
                if (a == null || !a.isActiveAndEnabled) continue;
                // Caught per animator, so one that throws is logged and the others still get their
                // step.
                try { a.Step(dt); }
                catch (Exception e) { Host.Log.Exception(e, $"animating {a}"); }
            }
        }
        finally { _animators.EndWalk(); }
    }

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is Animator a && !_animators.Contains(a)) _animators.Add(a);
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is Animator a) _animators.Remove(a);
    }

    protected internal override void ComponentDestroyed(Component c)
    {
        if (c is Animator a) _animators.Remove(a);
    }
}
