using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Cometkin.Engine.Raylib.Platform;

/// <summary>
/// Decides whether a display exists before a window is opened; raylib aborts the process without one, and crashes
/// inside InitWindow on an X server without GLX.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>
    /// Like <see cref="TryFindDisplay"/>, but keeps the probe's X connection open until the result is disposed. Hold
    /// it until the window is up: an X server that resets when its last client leaves (Xvfb does) would otherwise
    /// reset while GLFW connects, and GLFW crashes then. Null (with <paramref name="message"/>) when no window can open.
    /// </summary>
    public static IDisposable? TryHoldDisplay(out string message)
    {
        if (!TryFindDisplay(out message, hold: true, out var held)) return null;
        return held ?? new HeldDisplay(IntPtr.Zero);
    }

    /// <summary>True when a window can be opened; otherwise <paramref name="message"/> says why and what to do.</summary>
    public static bool TryFindDisplay(out string message)
    {
        bool found = TryFindDisplay(out message, hold: false, out var held);
        held?.Dispose();
        return found;
    }

    private sealed class HeldDisplay : IDisposable
    {
        private IntPtr handle;

        public HeldDisplay(IntPtr handle) => this.handle = handle;

        public void Dispose()
        {
            if (handle == IntPtr.Zero) return;
            XCloseDisplay(handle);
            handle = IntPtr.Zero;
        }
    }

    private static bool TryFindDisplay(out string message, bool hold, out HeldDisplay? held)
    {
        held = null;
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            message = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run inside a desktop session, "
                + "or start a virtual one (Xvfb :99 -screen 0 1280x720x24 & export DISPLAY=:99), or run headless.";
            return false;
        }
        if (!string.IsNullOrEmpty(x11))
        {
            // GLFW in this raylib build talks X11 (XWayland under Wayland), so the X server must answer.
            switch (AskXServer(x11, out held))
            {
                case XAnswer.Usable:
                    message = "Display " + x11 + " answers.";
                    if (!hold) held?.Dispose();
                    return true;
                case XAnswer.NoGlx:
                    message = "No usable display: the X server at DISPLAY=" + x11 + " has no GLX extension, so no OpenGL "
                        + "window can open there (start Xvfb with +extension GLX and Mesa's libGL, or run headless).";
                    return false;
                default:
                    message = "No display: the X server at DISPLAY=" + x11 + " does not answer (is Xvfb or the desktop running?).";
                    return false;
            }
        }
        message = "No display: WAYLAND_DISPLAY=" + wayland + " is set but DISPLAY is not; this backend needs X11 "
            + "(XWayland). Set DISPLAY, for example DISPLAY=:0.";
        return false;
    }

    enum XAnswer { None, Usable, NoGlx }

    static XAnswer AskXServer(string display, out HeldDisplay? held)
    {
        held = null;
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return XAnswer.None;
            bool glx = XQueryExtension(handle, "GLX", out _, out _, out _) != 0;
            if (!glx)
            {
                XCloseDisplay(handle);
                return XAnswer.NoGlx;
            }
            held = new HeldDisplay(handle);
            return XAnswer.Usable;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return LocalSocketAnswers(display) ? XAnswer.Usable : XAnswer.None;
        }
    }

    // Fallback when libX11 cannot be loaded: ":N" or ":N.S" maps to the local socket /tmp/.X11-unix/XN.
    static bool LocalSocketAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, out int number)) return false;
        string path = "/tmp/.X11-unix/X" + number;
        if (!File.Exists(path)) return false;
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
