/*
 * Loads one font face into memory and answers which codepoints it can draw. TryLoad reads the
 * file, cuts the wanted face out of a collection if need be, then reads its character map into
 * codepoint ranges and sorts them. The resulting object is not changed afterwards: Covers searches
 * those ranges, and Data holds the bytes for the font loader. The parsing helpers signal bad input
 * by throwing, and TryLoad turns the exception types it lists into null plus a message.
 */
using System.Buffers.Binary;

namespace Cometkin.Engine.Raylib.Text;

/// <summary>
/// One face of a system font file as a standalone TrueType/OpenType blob plus its character map. raylib's
/// loader reads only the first face of a file and cannot open collections (.ttc, as fontconfig returns for Noto
/// CJK), so a collection's face is copied out into its own sfnt.
/// </summary>
internal sealed class FontFace
{
    /// <summary>
    /// Parallel to rangeEnds: entry i of both arrays forms one inclusive range. Covers needs them
    /// in ascending order, which TryLoad establishes.
    /// </summary>
    readonly uint[] rangeStarts;
    readonly uint[] rangeEnds;

    FontFace(string path, int index, byte[] data, uint[] starts, uint[] ends)
    {
        Path = path;
        Index = index;
        Data = data;
        rangeStarts = starts;
        rangeEnds = ends;
    }

    public string Path { get; }

    public int Index { get; }

    /// <summary>The face as a standalone font file, for raylib's LoadFontFromMemory.</summary>
    public byte[] Data { get; }

    public string Name => System.IO.Path.GetFileName(Path) + "#" + Index;

    /// <summary>True when the face maps the codepoint to a real glyph.</summary>
    public bool Covers(int codepoint)
    {
        uint cp = (uint)codepoint;
        int lo = 0, hi = rangeStarts.Length - 1;
        while (lo <= hi)
        {
            // With ranges 32-126 and 160-255, codepoint 130 lies above the first, so lo becomes 1;
            // it lies below the second, so hi becomes 0 and the loop ends without a match.
            int mid = (lo + hi) >> 1;
            if (cp < rangeStarts[mid]) hi = mid - 1;
            else if (cp > rangeEnds[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Reads a face; null with a reason when the file is missing or not a font this code understands.</summary>
    public static FontFace? TryLoad(string path, int index, out string error)
    {
        try
        {
            byte[] file = File.ReadAllBytes(path);
            byte[] sfnt = ExtractFace(file, index);
            List<(uint Start, uint End)> ranges = ReadCoverage(sfnt);
            if (ranges.Count == 0)
            {
                error = "no Unicode character map";
                return null;
            }
            // Covers does a binary search, so the ranges are ordered here instead of relying on
            // the order in the font's table.
            ranges.Sort((a, b) => a.Start.CompareTo(b.Start));
            var starts = new uint[ranges.Count];
            var ends = new uint[ranges.Count];
            for (int i = 0; i < ranges.Count; i++) { starts[i] = ranges[i].Start; ends[i] = ranges[i].End; }
            error = "";
            return new FontFace(path, index, sfnt, starts, ends);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException
            or IndexOutOfRangeException or InvalidDataException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Font files store numbers big-endian. A read past the end of the array throws
    /// ArgumentOutOfRangeException, which TryLoad reports as an unusable font.
    /// </summary>
    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));

    static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    /// <summary>
    /// Returns a single-face file unchanged, ignoring the index. For a collection it copies the
    /// face's header and table records, then packs the tables behind them.
    /// </summary>
    static byte[] ExtractFace(byte[] file, int index)
    {
        if (file.Length < 12) throw new InvalidDataException("file too short");
        if (U32(file, 0) != 0x74746366) return file; // not 'ttcf': already a single face
        uint count = U32(file, 8);
        if (index < 0 || index >= count) throw new InvalidDataException("face " + index + " not in collection");
        int start = (int)U32(file, 12 + 4 * index);
        int tables = U16(file, start + 4);
        int headerSize = 12 + 16 * tables;
        long total = headerSize;
        // Each table is padded to a multiple of four bytes, so a length of 10 takes 12. This
        // rounding must match the cursor step below, or the buffer size would not fit the tables.
        for (int i = 0; i < tables; i++) total += (U32(file, start + 12 + 16 * i + 12) + 3) & ~3u;
        var output = new byte[total];
        Array.Copy(file, start, output, 0, headerSize);
        int cursor = headerSize;
        for (int i = 0; i < tables; i++)
        {
            int record = start + 12 + 16 * i;
            int offset = (int)U32(file, record + 8);
            int length = (int)U32(file, record + 12);
            Array.Copy(file, offset, output, cursor, length);
            // The copied record still holds an offset from the start of the collection file, so it
            // is overwritten with the table's place in the new blob.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * i + 8, 4), (uint)cursor);
            cursor += (length + 3) & ~3;
        }
        return output;
    }

    // Ranges of codepoints with a non-zero glyph, from the best Unicode subtable (format 12, else format 4).
    static List<(uint Start, uint End)> ReadCoverage(byte[] font)
    {
        int cmap = FindTable(font, 0x636D6170);
        var ranges = new List<(uint, uint)>();
        if (cmap < 0) return ranges;
        int subtables = U16(font, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            int at = cmap + (int)U32(font, record + 4);
            int format = U16(font, at);
            // Platform 3 counts as Unicode only with encoding 1 or 10. A font offering only other
            // maps ends up with no ranges, and TryLoad rejects it.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            // The strict comparison lets format 12 replace format 4, while the first of two equal
            // formats stays.
            if (format > bestFormat) { best = at; bestFormat = format; }
        }
        if (best < 0) return ranges;
        if (bestFormat == 12)
        {
            uint groups = U32(font, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                // A group takes 12 bytes. Its first and last codepoints become one range directly;
                // its glyph number is not read.
                int at = best + 16 + (int)g * 12;
                ranges.Add((U32(font, at), U32(font, at + 4)));
            }
            return ranges;
        }
        // This field is twice the segment count, which is also the byte length of each parallel
        // array. A value of 8 means 4 segments, with starts at best + 24, deltas at best + 32 and
        // rangeOffsets at best + 40; the extra 2 skips a padding field after the ends.
        int segX2 = U16(font, best + 6);
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            uint end = U16(font, ends + 2 * s), begin = U16(font, starts + 2 * s);
            if (begin == 0xFFFF) continue;
            ushort delta = U16(font, deltas + 2 * s);
            int rangeOffset = U16(font, rangeOffsets + 2 * s);
            // The uint counter can pass an end of 0xFFFF; a ushort would wrap to 0 and loop
            // forever.
            for (uint c = begin; c <= end; c++)
            {
                int glyph;
                // The sum wraps at 65536, which lets delta act as a negative number: 65 + 65508
                // gives glyph 37.
                if (rangeOffset == 0) glyph = (ushort)(c + delta);
                else
                {
                    // The range offset counts in bytes from its own entry in the array, so that
                    // entry's position is part of the sum.
                    int at = rangeOffsets + 2 * s + rangeOffset + 2 * (int)(c - begin);
                    glyph = U16(font, at);
                    if (glyph != 0) glyph = (ushort)(glyph + delta);
                }
                if (glyph == 0) continue;
                // Extends the last range when the codepoint follows it directly, even across
                // segments: 65, 66 and 68 become 65-66 and 68-68.
                if (ranges.Count > 0 && ranges[^1].Item2 == c - 1) ranges[^1] = (ranges[^1].Item1, c);
                else ranges.Add((c, c));
            }
        }
        return ranges;
    }

    /// <summary>
    /// Returns the table's offset from the start of the blob, or -1 when no record has the tag.
    /// </summary>
    static int FindTable(byte[] font, uint tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (U32(font, record) == tag) return (int)U32(font, record + 8);
        }
        return -1;
    }
}
