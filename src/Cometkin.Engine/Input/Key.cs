namespace Cometkin.Engine;

/// <summary>Keys the game and its tools read. Escape is the back key. The gamepad's A button is a key as well.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    A,
    B,
    D,
    F11,
    F12,
    W,
    S,
    GamepadA,
}
