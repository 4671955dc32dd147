/*
 * Answers which codepoints a font face can draw, using only its character map. Open finds the face
 * in the file, locates its cmap table and has ReadCoverage turn that into sorted ranges; the file
 * is closed again before the face is returned. Covers then searches those ranges in memory. The
 * ranges do not change after construction, while the list of preferred scripts grows through
 * Prefer, which FontCatalog calls as it picks faces.
 */
using System.Buffers.Binary;
using HarfBuzzSharp;
using Microsoft.Win32.SafeHandles;

namespace SnakeArena.Desktop.Fonts;

/// <summary>
/// One face of a TrueType/OpenType file or collection and which codepoints it has (from its cmap), read
/// without loading the whole file, so the fallback chain is chosen before any face is opened for shaping.
/// </summary>
internal sealed class FontFace
{
    /// <summary>
    /// Pairs with _ends by index: range i runs from _starts[i] to _ends[i], both included. Ranges
    /// are sorted and neither overlap nor touch, which the binary search in Covers depends on.
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;

    private FontFace(string path, int index, int[] starts, int[] ends)
    {
        Path = path;
        Index = index;
        _starts = starts;
        _ends = ends;
    }

    public string Path { get; }

    public int Index { get; }

    private readonly List<Script> _preferredFor = [];

    /// <summary>The scripts this face was chosen for: their letters come from it even where a face before it has them too.</summary>
    public IReadOnlyList<Script> PreferredFor => _preferredFor;

    /// <summary>Makes this the face for <paramref name="scripts"/>.</summary>
    public void Prefer(IEnumerable<Script> scripts)
    {
        // May be called repeatedly on one face, since the catalog can choose it for several
        // scripts; a script already listed is not added twice.
        foreach (var script in scripts)
        {
            if (!_preferredFor.Contains(script))
            {
                _preferredFor.Add(script);
            }
        }
    }

    public bool Covers(int codepoint)
    {
        var i = Array.BinarySearch(_starts, codepoint);
        if (i >= 0)
        {
            return true;
        }
        // On a miss the search returns the complement of the index of the next larger start, so
        // one less is the only range that could hold the codepoint. With ranges 32–126 and
        // 160–255, 130 gives index 0, and 130 is past 126: not covered. Below the first start the
        // index is -1.
        i = ~i - 1;
        return i >= 0 && codepoint <= _ends[i];
    }

    /// <summary>Reads the face's character map; null when the file is missing or not a font we can read.</summary>
    public static FontFace? Open(string path, int index)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            // The reader only borrows the handle, so it must not outlive this method; the face
            // keeps the path and the ranges.
            var reader = new Reader(handle);
            var fontStart = FaceOffset(reader, index);
            if (fontStart < 0)
            {
                return null;
            }
            var cmap = FindTable(reader, fontStart, "cmap"u8);
            if (cmap is not var (offset, length))
            {
                return null;
            }
            var (starts, ends) = ReadCoverage(reader.Read(offset, length));
            // A face that maps nothing counts as unreadable, so a FontFace has at least one range.
            return starts.Length == 0 ? null : new FontFace(path, index, starts, ends);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            // Slicing outside a table raises an ArgumentException kind and a short file an
            // IOException, so truncated data ends here as "no face" and the catalog tries its next
            // candidate.
            return null;
        }
    }

    /// <summary>
    /// The file position of the face's table directory, or -1 when the index or the file type does
    /// not fit.
    /// </summary>
    private static long FaceOffset(Reader reader, int index)
    {
        var head = reader.Read(0, 12);
        if (head.AsSpan(0, 4).SequenceEqual("ttcf"u8))
        {
            var count = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
            if (index < 0 || index >= count)
            {
                return -1;
            }
            // A collection lists one four-byte offset per face after its 12-byte header: face 2 is
            // read at 12 + 8 = 20.
            return BinaryPrimitives.ReadUInt32BigEndian(reader.Read(12 + 4L * index, 4));
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(head);
        // The "or"s belong to the pattern, so index 0 is required with each of the three versions:
        // a plain font file holds just one face.
        return index == 0 && version is 0x00010000 or 0x4F54544F or 0x74727565 ? 0 : -1;
    }

    private static (long Offset, int Length)? FindTable(Reader reader, long fontStart, ReadOnlySpan<byte> tag)
    {
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(reader.Read(fontStart + 4, 2));
        var records = reader.Read(fontStart + 12, 16 * numTables);
        for (var t = 0; t < numTables; t++)
        {
            var r = records.AsSpan(16 * t, 16);
            if (r[..4].SequenceEqual(tag))
            {
                // Table offsets count from the start of the file, even inside a collection, so
                // fontStart is not added.
                return (BinaryPrimitives.ReadUInt32BigEndian(r[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..]));
            }
        }
        return null;
    }

    /// <summary>Codepoint ranges with a real glyph, from the best Unicode subtable (format 12, else format 4).</summary>
    private static (int[] Starts, int[] Ends) ReadCoverage(byte[] cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var r = cmap.AsSpan(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Other encodings are skipped because their codes are not Unicode codepoints, and a
            // subtable has to start inside the table for its format to be read.
            if (!unicode || offset + 2 > cmap.Length)
            {
                continue;
            }
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset));
            if (format == 12)
            {
                format12 = offset;
            }
            else if (format == 4)
            {
                format4 = offset;
            }
        }
        var ranges = new List<(int Start, int End)>();
        // Format 12 wins where both exist because it reaches codepoints above 0xFFFF, which format
        // 4's 16-bit codes cannot express.
        if (format12 >= 0)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(cmap.AsSpan(format12 + 12));
            for (var g = 0; g < groups; g++)
            {
                var r = cmap.AsSpan(format12 + 16 + 12 * g, 12);
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(r);
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(r[4..]);
                var glyph = BinaryPrimitives.ReadUInt32BigEndian(r[8..]);
                // A group starting at glyph 0 maps its first codepoint to "missing".
                Add(ranges, glyph == 0 ? start + 1 : start, end);
            }
        }
        else if (format4 >= 0)
        {
            ReadFormat4(cmap, format4, ranges);
        }
        ranges.Sort();
        var starts = new List<int>();
        var ends = new List<int>();
        foreach (var (s, e) in ranges)
        {
            // The sort put the smallest start first, so comparing with the last range is enough.
            // The +1 also joins neighbours: 65–90 and 91–96 become 65–96. Max keeps the longer end
            // when one range lies inside another.
            if (starts.Count > 0 && s <= ends[^1] + 1)
            {
                ends[^1] = Math.Max(ends[^1], e);
            }
            else
            {
                starts.Add(s);
                ends.Add(e);
            }
        }
        return (starts.ToArray(), ends.ToArray());
    }

    /// <summary>
    /// Adds a range for each run of codepoints with a real glyph, testing them one by one because a
    /// segment may contain holes.
    /// </summary>
    private static void ReadFormat4(byte[] cmap, int at, List<(int, int)> ranges)
    {
        // The field stores twice the segment count. Four parallel arrays of 16-bit values follow,
        // with two padding bytes after the end codes, hence the extra 2 in startCodes.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at + 6)) / 2;
        var endCodes = at + 14;
        var startCodes = endCodes + 2 * segments + 2;
        var deltas = startCodes + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(endCodes + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(startCodes + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(cmap.AsSpan(deltas + 2 * s));
            var rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(rangeOffsetAt));
            var runStart = -1;
            // 0xFFFF is left out: it closes the segment list and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph ids wrap at 16 bits: codepoint 65 with delta -29 gives 36, and 10 with
                    // delta -20 gives 65526.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position of its own entry in the table, not
                    // from the start of the subtable.
                    var g = rangeOffsetAt + rangeOffset + 2 * (c - start);
                    glyph = g + 2 <= cmap.Length ? BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(g)) : 0;
                    // A stored 0 means no glyph and must stay 0; adding the delta would make a
                    // hole look covered.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && runStart < 0)
                {
                    runStart = c;
                }
                else if (glyph == 0 && runStart >= 0)
                {
                    Add(ranges, runStart, c - 1);
                    runStart = -1;
                }
            }
            if (runStart >= 0)
            {
                // A run still open at the segment's end was not closed in the loop. The cap keeps
                // out 0xFFFF, which the loop never tested.
                Add(ranges, runStart, Math.Min(end, 0xFFFE));
            }
        }
    }

    /// <summary>
    /// Drops empty ranges, such as a one-codepoint format 12 group at glyph 0, whose start has
    /// moved past its end.
    /// </summary>
    private static void Add(List<(int, int)> ranges, int start, int end)
    {
        if (start <= end)
        {
            ranges.Add((start, end));
        }
    }

    /// <summary>Reads spans of a file by offset.</summary>
    private readonly struct Reader(SafeFileHandle handle)
    {
        public byte[] Read(long offset, int length)
        {
            var buffer = new byte[length];
            var done = 0;
            while (done < length)
            {
                // A read may return fewer bytes than asked for, so it repeats from where it
                // stopped; 0 means the end of the file, and a partly filled buffer is never
                // returned.
                var n = RandomAccess.Read(handle, buffer.AsSpan(done), offset + done);
                if (n <= 0)
                {
                    throw new IOException("font file ends early");
                }
                done += n;
            }
            return buffer;
        }
    }
}
