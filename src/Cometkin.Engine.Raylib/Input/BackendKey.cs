namespace Cometkin.Engine.Raylib.Input;

/// <summary>Keys the app reads: back (Escape), A, B, fullscreen (F11), capture (F12), and the steering keys (arrows, WASD, Enter, Space).</summary>
public enum BackendKey
{
    Escape,
    A,
    B,
    F11,
    F12,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    D,
    W,
    S,
}
