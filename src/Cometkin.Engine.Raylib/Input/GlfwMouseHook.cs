using System.Buffers.Binary;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// Sees every mouse button edge as GLFW delivers it, ahead of raylib, which only keeps the last state per frame.
/// The GLFW inside the shipped libraylib.so is not exported, so its glfwSetMouseButtonCallback is found through
/// the library's ELF symbol table relative to the exported GetWindowHandle; raylib's own callback is chained.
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
        try
        {
            string? path = LoadedLibraryPath();
            if (path is null) { reason = "libraylib.so is not mapped"; return false; }
            IntPtr library = NativeLibrary.Load(path);
            IntPtr exported = NativeLibrary.GetExport(library, "GetWindowHandle");
            if (!TryReadSymbols(File.ReadAllBytes(path), out ulong windowHandleAt, out ulong setCallbackAt))
            {
                reason = "libraylib.so has no symbol table entry for glfwSetMouseButtonCallback";
                return false;
            }
            var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(exported - (nint)windowHandleAt + (nint)setCallbackAt);
            IntPtr window = (IntPtr)RL.GetWindowHandle();
            if (window == IntPtr.Zero) { reason = "no window is open"; return false; }
            IntPtr old = setCallback(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
            previous = (delegate* unmanaged<IntPtr, int, int, int, void>)old;
            hookedWindow = window;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            reason = e.Message;
            return false;
        }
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

    static string? LoadedLibraryPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    static bool TryReadSymbols(byte[] elf, out ulong windowHandle, out ulong setCallback)
    {
        windowHandle = 0;
        setCallback = 0;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2) return false;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (int s = 0; s < sectionCount; s++)
        {
            var header = elf.AsSpan((int)(sectionsAt + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue; // SHT_SYMTAB
            long symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            long symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = elf.AsSpan((int)(sectionsAt + link * sectionSize), sectionSize);
            long namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            for (long at = symbolsAt; at + 24 <= symbolsAt + symbolsSize; at += 24)
            {
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan((int)at));
                var text = elf.AsSpan((int)(namesAt + name));
                text = text[..text.IndexOf((byte)0)];
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)at + 8));
                if (text.SequenceEqual("GetWindowHandle"u8)) windowHandle = value;
                else if (text.SequenceEqual("glfwSetMouseButtonCallback"u8)) setCallback = value;
            }
        }
        return windowHandle != 0 && setCallback != 0;
    }
}
