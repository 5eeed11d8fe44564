using System.Numerics;

namespace Cometkin.Engine;

/// <summary>One finger's pointer state handed to UI handlers; one instance per finger, reused.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int fingerId) => pointerId = fingerId;

    public int pointerId { get; }

    /// <summary>Screen pixels from the bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object whose press handler took the press, if any.</summary>
    public SceneObject? pointerPress { get; internal set; }

    /// <summary>The object receiving drag events, if any.</summary>
    public SceneObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once the pointer dragged: the release is then no click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>The position in the space of the pressed canvas: screen pixels, or world units on a world canvas.</summary>
    internal Vector2 spacePosition;
    internal Vector2 pressSpacePosition;
    internal SceneObject? clickTarget;
    internal Canvas? canvas;
    internal bool active;
}
