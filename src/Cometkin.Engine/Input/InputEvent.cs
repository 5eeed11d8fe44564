using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A timed input event of a script or replay: a finger going down, moving or up, a key, or the gamepad's left stick
/// moved to <see cref="Position"/> (x right, y up, −1..1).
/// </summary>
public readonly record struct InputEvent(float Time, int Finger, TouchPhase Phase, Vector2 Position, Key Key = Key.None, bool KeyDown = false, bool IsStick = false)
{
    public bool IsKey => Key != Key.None;

    public static InputEvent StickAt(float time, Vector2 value) => new(time, -1, TouchPhase.Began, value, Key.None, false, true);

    public static InputEvent FingerAt(float time, int finger, TouchPhase phase, Vector2 position) => new(time, finger, phase, position);

    public static InputEvent KeyAt(float time, Key key, bool down) => new(time, -1, TouchPhase.Began, default, key, down);
}
