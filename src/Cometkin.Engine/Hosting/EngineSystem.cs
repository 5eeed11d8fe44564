namespace Cometkin.Engine;

/// <summary>
/// A subsystem of the engine (physics, animation, audio, UI…). The host calls it at fixed points of the frame;
/// every hook is optional. Systems see components come and go through the notifications below.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The host this system belongs to; set before <see cref="OnAttached"/>.</summary>
    protected internal EngineHost Host { get; internal set; } = null!;

    /// <summary>Once, when added to the host.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Every frame after the first-frame steps and before pointer presses on colliders (UI pointer events).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>Every physics step, after the components' fixed steps; contact callbacks belong here.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Every frame after routines: animation state machines, tweens, particles.</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>Every frame after the late steps, just before drawing.</summary>
    protected internal virtual void BeforeRender() { }

    /// <summary>A component became enabled on an active object.</summary>
    protected internal virtual void ComponentEnabled(Component c) { }

    /// <summary>A component was disabled or its object went inactive.</summary>
    protected internal virtual void ComponentDisabled(Component c) { }

    /// <summary>A component was destroyed (with its object or alone).</summary>
    protected internal virtual void ComponentDestroyed(Component c) { }

    /// <summary>A scene was unloaded; its objects are already destroyed.</summary>
    protected internal virtual void SceneUnloaded(Scene scene) { }

    /// <summary>The host is shutting down.</summary>
    protected internal virtual void Shutdown() { }
}
