/*
 * Computes run-time addresses of functions that the loaded native library does not export. The
 * first TryFind call runs Load, which locates the mapped file through /proc/self/maps, parses its
 * ELF symbol table and records GetWindowHandle as an anchor whose run-time address and file value
 * are both known. Lookups after a successful load need just a dictionary read and an addition,
 * because the parsed table stays in static fields. Failures come back as false with a reason.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Cometkin.Engine.Raylib.Platform;

/// <summary>
/// Addresses of functions inside the loaded libraylib.so that it does not export (its statically linked GLFW),
/// read from the library's ELF symbol table relative to the exported GetWindowHandle. The shipped library is not stripped.
/// </summary>
internal static class RaylibInternals
{
    static string? path;
    static IntPtr anchor;
    static ulong anchorValue;
    static Dictionary<string, ulong>? symbols;

    /// <summary>The address of the named internal function, or false with a reason.</summary>
    public static bool TryFind(string name, out IntPtr address, out string reason)
    {
        address = IntPtr.Zero;
        try
        {
            // Load assigns symbols last, so null means no load has succeeded yet and the next call
            // tries again.
            if (symbols == null && !Load(out reason)) return false;
            if (!symbols!.TryGetValue(name, out ulong value))
            {
                reason = "libraylib.so has no symbol table entry for " + name;
                return false;
            }
            // The distance between two functions is the same in the file and in memory. With the
            // anchor at 0x7F0000005000, its file value 0x5000 and a wanted value of 0x8000, the
            // result is 0x7F0000008000.
            address = anchor - (nint)anchorValue + (nint)value;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            reason = e.Message;
            return false;
        }
    }

    static bool Load(out string reason)
    {
        path ??= LoadedLibraryPath();
        if (path is null) { reason = "libraylib.so is not mapped"; return false; }
        // Loading a path that is already mapped yields the same image, so the anchor lies in the
        // copy raylib is running from.
        anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), "GetWindowHandle");
        var table = ReadFunctionSymbols(File.ReadAllBytes(path));
        if (!table.TryGetValue("GetWindowHandle", out anchorValue)) { reason = "libraylib.so has no symbol table"; return false; }
        symbols = table;
        reason = "";
        return true;
    }

    static string? LoadedLibraryPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // The columns before the path hold no slash, so the first one starts the path even if
            // it contains spaces.
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    // Only the few names asked for later are kept, but reading them all once is cheap (a few thousand symbols).
    static Dictionary<string, ulong> ReadFunctionSymbols(byte[] elf)
    {
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Anything but a 64-bit ELF file gives an empty table, which Load then reports as a
        // missing symbol table.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2) return result;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (int s = 0; s < sectionCount; s++)
        {
            var header = elf.AsSpan((int)(sectionsAt + s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue; // SHT_SYMTAB
            long symbolsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            long symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            // A symbol table's link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = elf.AsSpan((int)(sectionsAt + link * sectionSize), sectionSize);
            long namesAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            // A 64-bit symbol entry is 24 bytes: name offset at 0, type in the low bits of byte 4,
            // value at 8.
            for (long at = symbolsAt; at + 24 <= symbolsAt + symbolsSize; at += 24)
            {
                if ((elf[(int)at + 4] & 0xF) != 2) continue; // STT_FUNC
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan((int)at));
                var text = elf.AsSpan((int)(namesAt + name));
                text = text[..text.IndexOf((byte)0)];
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)at + 8));
                // A zero value marks a symbol with no address here, such as an import. On
                // duplicate names the last entry wins.
                if (value != 0) result[System.Text.Encoding.ASCII.GetString(text)] = value;
            }
        }
        return result;
    }
}
