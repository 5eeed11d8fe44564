/*
 * Finds the run-time address of a function that libraylib.so keeps internal. TryFind has Load run
 * first: it takes the library's path from the process's memory map, asks the loader for the
 * address of the exported GetWindowHandle, and reads the symbol table from that same file. The gap
 * between that address and the symbol's value in the file is where the library was loaded, and
 * adding another symbol's value gives its address. The static fields keep this for later calls,
 * while a failed load is tried again on the next call.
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
    /// <summary>
    /// Assigned last in Load, so a non-null value means anchor and anchorValue are set too.
    /// </summary>
    static FunctionSymbols? symbols;

    /// <summary>The address of the named internal function, or false with a reason.</summary>
    public static bool TryFind(string name, out IntPtr address, out string reason)
    {
        address = IntPtr.Zero;
        try
        {
            if (symbols == null && !Load(out reason)) return false;
            if (!symbols!.TryFind(name, out ulong value))
            {
                reason = "libraylib.so has no symbol table entry for " + name;
                return false;
            }
            // Load base plus symbol value: with anchor 0x7F0000012000, anchorValue 0x2000 and
            // value 0x5000, the base is 0x7F0000010000 and the result 0x7F0000015000.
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
        // The library is already mapped, so loading it by the same path gives a handle to that
        // copy, and the anchor belongs to the code that is running.
        anchor = NativeLibrary.GetExport(NativeLibrary.Load(path), "GetWindowHandle");
        var table = FunctionSymbols.Read(path);
        if (!table.TryFind("GetWindowHandle", out anchorValue)) { reason = "libraylib.so has no symbol table"; return false; }
        symbols = table;
        reason = "";
        return true;
    }

    static string? LoadedLibraryPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // The path is the last field of a maps line and the fields before it hold no slash, so
            // the first slash starts it.
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    /// <summary>
    /// The library's symbol table and its names as read from the file (only those two sections, not the whole
    /// library), searched by name when asked: the window's start waited for a table of every name before.
    /// </summary>
    sealed class FunctionSymbols
    {
        readonly byte[] table;
        readonly byte[] names;

        FunctionSymbols(byte[] table, byte[] names)
        {
            this.table = table;
            this.names = names;
        }

        public static FunctionSymbols Read(string file)
        {
            using var handle = File.OpenHandle(file);
            Span<byte> header = stackalloc byte[64];
            // Goes on only with a full 64-byte header, the ELF mark and the 64-bit class, since
            // the offsets below fit that layout alone. Otherwise the tables are empty and Load
            // reports no symbol table.
            if (RandomAccess.Read(handle, header, 0) < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[4] != 2)
                return new FunctionSymbols(Array.Empty<byte>(), Array.Empty<byte>());
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
            var sections = ReadAt(handle, sectionsAt, (long)sectionSize * sectionCount);
            for (int s = 0; s < sectionCount; s++)
            {
                var section = sections.AsSpan(s * sectionSize, sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2) continue; // SHT_SYMTAB
                // A symbol table's link field is the index of the section holding its names;
                // offset 24 of a section entry is its place in the file and 32 its size.
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
                var strings = sections.AsSpan(link * sectionSize, sectionSize);
                return new FunctionSymbols(
                    ReadAt(handle, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[32..])),
                    ReadAt(handle, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..])));
            }
            return new FunctionSymbols(Array.Empty<byte>(), Array.Empty<byte>());
        }

        /// <summary>The value of the function symbol <paramref name="name"/> (non-zero), or false.</summary>
        public bool TryFind(string name, out ulong value)
        {
            // ASCII encoding writes one byte per character, so the name's length is enough.
            Span<byte> wanted = stackalloc byte[name.Length];
            System.Text.Encoding.ASCII.GetBytes(name, wanted);
            // A 64-bit symbol entry takes 24 bytes: name offset at 0, type in the low four bits of
            // byte 4, value at 8.
            for (int at = 0; at + 24 <= table.Length; at += 24)
            {
                if ((table[at + 4] & 0xF) != 2) continue; // STT_FUNC
                int start = (int)BinaryPrimitives.ReadUInt32LittleEndian(table.AsSpan(at));
                // An offset above int.MaxValue turns negative in the cast. The second test leaves
                // room for the zero byte after the name.
                if (start < 0 || start + wanted.Length >= names.Length) continue;
                var text = names.AsSpan(start, wanted.Length + 1);
                // The closing zero must match too, or a search for "Init" would accept
                // "InitWindow".
                if (text[^1] != 0 || !text[..^1].SequenceEqual(wanted)) continue;
                value = BinaryPrimitives.ReadUInt64LittleEndian(table.AsSpan(at + 8));
                // A zero value marks a symbol without an address here, so the search goes on to
                // later entries.
                if (value != 0) return true;
            }
            value = 0;
            return false;
        }

        static byte[] ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long offset, long length)
        {
            if (offset < 0 || length < 0 || length > int.MaxValue) throw new IOException("libraylib.so has a damaged section table");
            var bytes = new byte[length];
            // One read may return fewer bytes than asked, so it repeats until the array is full;
            // zero bytes means the file ended early.
            for (int read = 0, n; read < bytes.Length; read += n)
            {
                n = RandomAccess.Read(handle, bytes.AsSpan(read), offset + read);
                if (n == 0) throw new IOException("libraylib.so ends inside a section");
            }
            return bytes;
        }
    }
}
