namespace Cometkin.Engine.Raylib.Input;

/// <summary>Keys the app reads: back (Escape), A, B, fullscreen (F11), capture (F12).</summary>
public enum BackendKey
{
    Escape,
    A,
    B,
    F11,
    F12,
}
