namespace Cometkin.Engine;

/// <summary>A collider found by a query, with what the ranking rule reads.</summary>
internal struct QueryCandidate
{
    public Collider2D collider;
    public bool touchable;
    public float z;
    public long serial;
}
