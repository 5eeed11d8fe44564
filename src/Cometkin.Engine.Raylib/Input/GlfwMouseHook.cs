using System.Runtime.InteropServices;
using Cometkin.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// Sees every mouse button edge as GLFW delivers it, ahead of raylib, which only keeps the last state per frame.
/// The GLFW inside the shipped libraylib.so is not exported, so its glfwSetMouseButtonCallback is found through
/// <see cref="RaylibInternals"/>; raylib's own callback is chained.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    const int Capacity = 64;
    static readonly int[] buttons = new int[Capacity];
    static readonly bool[] presses = new bool[Capacity];
    static int head;
    static int count;
    static delegate* unmanaged<IntPtr, int, int, int, void> previous;

    static IntPtr hookedWindow;

    /// <summary>True while the hook sits on the window that is open now.</summary>
    public static bool Installed => hookedWindow != IntPtr.Zero && hookedWindow == (IntPtr)RL.GetWindowHandle();

    /// <summary>Installs the hook on the open window (again after a new window opened); false with a reason when it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        if (Installed) { reason = ""; return true; }
        if (!RaylibInternals.TryFind("glfwSetMouseButtonCallback", out IntPtr setter, out reason)) return false;
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setter;
        IntPtr window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero) { reason = "no window is open"; return false; }
        IntPtr old = setCallback(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
        previous = (delegate* unmanaged<IntPtr, int, int, int, void>)old;
        hookedWindow = window;
        return true;
    }

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == 0 || action == 1)
        {
            if (count == Capacity) { head = (head + 1) % Capacity; count--; }
            int at = (head + count) % Capacity;
            buttons[at] = button;
            presses[at] = action == 1;
            count++;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Appends the recorded edges of <paramref name="button"/> to <paramref name="edges"/>, oldest first.</summary>
    public static void Drain(int button, Queue<bool> edges)
    {
        for (int i = 0; i < count; i++)
        {
            int at = (head + i) % Capacity;
            if (buttons[at] == button) edges.Enqueue(presses[at]);
        }
    }

    public static void Clear()
    {
        head = 0;
        count = 0;
    }
}
