using System.Runtime.InteropServices;

namespace Cometkin.Engine.Raylib.Platform;

/// <summary>
/// Routes ALSA's own error lines away from standard error: on a machine without sound ALSA prints dozens of them
/// while the device is looked for, burying the one line that says the game runs silent. Only their count is kept.
/// </summary>
public static class AlsaErrors
{
    // Called as a C variadic function; the fixed arguments come first and the rest are ignored.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    private static readonly ErrorHandler Handler = (_, _, _, _, _) => Interlocked.Increment(ref hidden);
    private static int hidden;
    private static bool installed;

    /// <summary>ALSA error lines swallowed so far.</summary>
    public static int Hidden => Volatile.Read(ref hidden);

    /// <summary>Installs the handler once; does nothing where libasound is missing (or not Linux).</summary>
    public static void Quiet()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setter)) return;
            var set = Marshal.GetDelegateForFunctionPointer<SetHandler>(setter);
            set(Marshal.GetFunctionPointerForDelegate(Handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHandler(IntPtr handler);
}
