using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// The window's mouse, touches and keys as engine input: mouse = finger 0 (every press Began, every release Ended,
/// clicks shorter than a frame included), a right click pins finger 1, real touches are fingers 2 and up; Escape, A,
/// B, F11, F12, Enter, Space, the arrows, D, W and S become engine keys, the first gamepad's left stick and A button
/// the engine's stick and <see cref="Key.GamepadA"/>. Window pixels (top-left origin) become screen pixels (bottom-left, y up).
/// Call <see cref="Update"/> once per frame after the previous frame ended; <see cref="Poll"/> hands that frame over.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    const int MaxFingers = 32;
    static readonly Key[] engineKeys =
    {
        Key.Escape, Key.A, Key.B, Key.F11, Key.F12, Key.Enter, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.D, Key.W, Key.S,
    };
    static readonly BackendKey[] backendKeys =
    {
        BackendKey.Escape, BackendKey.A, BackendKey.B, BackendKey.F11, BackendKey.F12, BackendKey.Enter, BackendKey.Space,
        BackendKey.Left, BackendKey.Right, BackendKey.Up, BackendKey.Down, BackendKey.D, BackendKey.W, BackendKey.S,
    };

    // A stick at rest reads a little off centre; inside this it counts as zero.
    const float StickDeadZone = 0.2f;
    const int Pad = 0;

    readonly MouseTouchInput mouse;
    readonly List<FingerSample> samples = new(16);
    readonly Vector2[] lastPositions = new Vector2[MaxFingers];

    /// <summary>Needs the window to be open (the mouse hook attaches to it).</summary>
    public RaylibInputSource() => mouse = new MouseTouchInput();

    /// <summary>True when clicks shorter than a frame are kept.</summary>
    public bool KeepsSubFrameClicks => mouse.KeepsSubFrameClicks;

    /// <summary>The fingers of the current frame in window pixels from the top-left.</summary>
    public IReadOnlyList<FingerSample> Samples => samples;

    /// <summary>Reads the input raylib polled at the end of the previous frame.</summary>
    public void Update() => mouse.Update(samples);

    /// <summary>True in the frame the key went down (read by the window loop for F11/F12).</summary>
    public bool WasPressed(BackendKey key) => mouse.WasPressed(key);

    public void Poll(InputState input, float time)
    {
        float height = RL.GetScreenHeight();
        for (int i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            if ((uint)s.FingerId >= MaxFingers) continue;
            var at = ToScreen(s.X, s.Y, height);
            var delta = s.Phase == FingerPhase.Began ? Vector2.Zero : at - lastPositions[s.FingerId];
            lastPositions[s.FingerId] = at;
            input.AddTouch(new Touch(s.FingerId, ToEngine(s.Phase), at, delta));
        }
        for (int k = 0; k < engineKeys.Length; k++)
        {
            if (mouse.WasReleased(backendKeys[k])) input.SetKey(engineKeys[k], false);
            if (mouse.WasPressed(backendKeys[k])) input.SetKey(engineKeys[k], true);
        }
        PollGamepad(input);
    }

    // The first gamepad: its left stick (raylib's y grows downward) and its A button (the lower face button).
    static void PollGamepad(InputState input)
    {
        if (!RL.IsGamepadAvailable(Pad))
        {
            input.SetLeftStick(Vector2.Zero);
            if (input.GetKey(Key.GamepadA)) input.SetKey(Key.GamepadA, false);
            return;
        }
        var stick = new Vector2(RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        input.SetLeftStick(stick.Length() < StickDeadZone ? Vector2.Zero : stick);
        if (RL.IsGamepadButtonPressed(Pad, Raylib_cs.GamepadButton.RightFaceDown)) input.SetKey(Key.GamepadA, true);
        if (RL.IsGamepadButtonReleased(Pad, Raylib_cs.GamepadButton.RightFaceDown)) input.SetKey(Key.GamepadA, false);
    }

    /// <summary>Window pixels from the top-left to screen pixels from the bottom-left.</summary>
    public static Vector2 ToScreen(float x, float y, float windowHeight) => new(x, windowHeight - y);

    static TouchPhase ToEngine(FingerPhase phase) => phase switch
    {
        FingerPhase.Began => TouchPhase.Began,
        FingerPhase.Moved => TouchPhase.Moved,
        FingerPhase.Stationary => TouchPhase.Stationary,
        FingerPhase.Ended => TouchPhase.Ended,
        _ => TouchPhase.Canceled,
    };
}
