using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Cometkin.Engine.Raylib.Platform;

/// <summary>Decides whether a display exists before a window is opened; raylib aborts the process without one.</summary>
public static partial class DisplayProbe
{
    /// <summary>True when a window can be opened; otherwise <paramref name="message"/> says why and what to do.</summary>
    public static bool TryFindDisplay(out string message)
    {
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
            if (XServerAnswers(x11))
            {
                message = "Display " + x11 + " answers.";
                return true;
            }
            message = "No display: the X server at DISPLAY=" + x11 + " does not answer (is Xvfb or the desktop running?).";
            return false;
        }
        message = "No display: WAYLAND_DISPLAY=" + wayland + " is set but DISPLAY is not; this backend needs X11 "
            + "(XWayland). Set DISPLAY, for example DISPLAY=:0.";
        return false;
    }

    static bool XServerAnswers(string display)
    {
        try
        {
            IntPtr handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return false;
            XCloseDisplay(handle);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return LocalSocketAnswers(display);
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
}
