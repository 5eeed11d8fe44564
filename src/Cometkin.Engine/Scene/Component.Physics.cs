namespace Cometkin.Engine;

/// <summary>
/// Contact callbacks. After each physics step the engine calls them on the components of both objects in a contact,
/// and also on the body's object when the collider sits on a child of it. Enter comes on the first step two colliders
/// touch, stay on every later step, exit on the first step they no longer do (or one of them was disabled or destroyed).
/// </summary>
public abstract partial class Component
{
    /// <summary>A trigger and another collider began to overlap; <paramref name="other"/> is the other one.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A trigger overlap went on for another step.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>A trigger overlap ended.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Two solid colliders began to touch.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Two solid colliders went on touching for another step.</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }

    /// <summary>Two solid colliders stopped touching.</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
}
