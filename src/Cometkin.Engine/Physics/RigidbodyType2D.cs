namespace Cometkin.Engine;

/// <summary>How a 2D body moves: by forces, by its velocity alone, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
