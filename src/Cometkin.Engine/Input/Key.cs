namespace Cometkin.Engine;

/// <summary>Keys the game and its tools read. Escape is the back key. Gamepad buttons are keys as well.</summary>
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
