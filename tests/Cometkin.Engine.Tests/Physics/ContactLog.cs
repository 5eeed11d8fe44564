/*
 * Turns the trigger and collision callbacks of the object it sits on into strings, kept in arrival
 * order, so a test can run frames and then count exact entries. Each entry names only the other
 * collider, so the log belongs on the object whose side of the contact is being checked.
 */
namespace Cometkin.Engine.Tests.Physics;

/// <summary>Writes down every contact callback its object receives, as "Kind other-name".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> events = new();
    public Collision2D? lastCollision;
    public System.Numerics.Vector2 lastNormal;

    /// <summary>
    /// Matches the whole entry, case included, so "TriggerEnter Ball" does not count a "TriggerStay
    /// Ball"; gives 0 when nothing matches.
    /// </summary>
    public int Count(string entry) => events.FindAll(e => e == entry).Count;

    protected internal override void OnTriggerEnter2D(Collider2D other) => events.Add("TriggerEnter " + other.name);
    protected internal override void OnTriggerStay2D(Collider2D other) => events.Add("TriggerStay " + other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => events.Add("TriggerExit " + other.name);

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        events.Add("CollisionEnter " + c.collider.name);
        // Only the enter callback updates the normal, so it still holds the entry value after
        // later stays and exits.
        lastNormal = c.normal;
    }

    protected internal override void OnCollisionStay2D(Collision2D c) => events.Add("CollisionStay " + c.collider.name);
    protected internal override void OnCollisionExit2D(Collision2D c) => events.Add("CollisionExit " + c.collider.name);
}
