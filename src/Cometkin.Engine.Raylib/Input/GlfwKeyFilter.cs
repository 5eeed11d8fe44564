using System.Runtime.InteropServices;
using Cometkin.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// Keeps F12 away from raylib, which would otherwise write "screenshotNNN.png" into the working folder on every
/// press (its built-in screen capture); the app saves its own screenshot instead. Every other key goes on to
/// raylib's callback unchanged. F12's edges are queued here in the order they happened.
/// </summary>
internal static unsafe class GlfwKeyFilter
{
    const int GlfwKeyF12 = 301;
    const int Capacity = 16;
    static readonly bool[] presses = new bool[Capacity];
    static int count;
    static delegate* unmanaged<IntPtr, int, int, int, int, void> previous;
    static IntPtr hookedWindow;

    /// <summary>True while the filter sits on the window that is open now.</summary>
    public static bool Installed => hookedWindow != IntPtr.Zero && hookedWindow == (IntPtr)RL.GetWindowHandle();

    /// <summary>True while F12 is held.</summary>
    public static bool F12Held { get; private set; }

    public static bool TryInstall(out string reason)
    {
        if (Installed) { reason = ""; return true; }
        if (!RaylibInternals.TryFind("glfwSetKeyCallback", out IntPtr setter, out reason)) return false;
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)setter;
        IntPtr window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero) { reason = "no window is open"; return false; }
        IntPtr old = setCallback(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&OnKey);
        previous = (delegate* unmanaged<IntPtr, int, int, int, int, void>)old;
        hookedWindow = window;
        count = 0;
        F12Held = false;
        return true;
    }

    [UnmanagedCallersOnly]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (key != GlfwKeyF12)
        {
            if (previous != null) previous(window, key, scancode, action, mods);
            return;
        }
        if (action == 2) return; // repeat
        F12Held = action == 1;
        if (count < Capacity) presses[count++] = action == 1;
    }

    /// <summary>Appends F12's edges since the last call (true press, false release), oldest first, and forgets them.</summary>
    public static void Drain(Queue<bool> edges)
    {
        for (int i = 0; i < count; i++) edges.Enqueue(presses[i]);
        count = 0;
    }
}
