using System.Numerics;

namespace Cometkin.Engine;

/// <summary>One finger in the current frame. Screen positions are pixels from the bottom-left corner, y up.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;

    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition = default)
    {
        this.fingerId = fingerId;
        this.phase = phase;
        this.position = position;
        this.deltaPosition = deltaPosition;
    }

    public override readonly string ToString() => $"finger {fingerId} {phase} at ({position.X:0.#}, {position.Y:0.#})";
}
