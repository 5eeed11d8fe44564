using System.Numerics;

namespace Cometkin.Engine;

/// <summary>A timed input event of a script or replay: a finger going down, moving or up, or a key.</summary>
public readonly record struct InputEvent(float Time, int Finger, TouchPhase Phase, Vector2 Position, Key Key = Key.None, bool KeyDown = false)
{
    public bool IsKey => Key != Key.None;

    public static InputEvent FingerAt(float time, int finger, TouchPhase phase, Vector2 position) => new(time, finger, phase, position);

    public static InputEvent KeyAt(float time, Key key, bool down) => new(time, -1, TouchPhase.Began, default, key, down);
}
