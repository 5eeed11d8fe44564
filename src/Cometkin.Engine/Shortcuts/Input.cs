/*
 * Gives game code static access to touches and keys; the state is fetched from the current host on
 * every access, so no copy here can go stale.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState I => EngineHost.Current.Input;

    public static int touchCount => I.touchCount;
    public static Touch GetTouch(int index) => I.GetTouch(index);
    public static IReadOnlyList<Touch> touches => I.touches;
    public static bool GetKey(Key key) => I.GetKey(key);
    public static bool GetKeyDown(Key key) => I.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => I.GetKeyUp(key);
}
