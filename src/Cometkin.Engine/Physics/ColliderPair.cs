namespace Cometkin.Engine;

/// <summary>Two colliders in a contact, the one made first as <see cref="a"/>, so each pair has one key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider2D a;
    public readonly Collider2D b;

    public ColliderPair(Collider2D x, Collider2D y)
    {
        if (x.id <= y.id) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public bool Equals(ColliderPair o) => a.id == o.a.id && b.id == o.b.id;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(a.id, b.id);
}
