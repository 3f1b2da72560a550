/*
 * Turns a font's cmap table into sorted, non-overlapping character ranges, so that a lookup is one
 * binary search. Read drives it: FindCmap locates the table, ChooseSubtable picks a format 12 or
 * format 4 subtable, the matching reader decodes it to inclusive ranges, and the constructor sorts
 * and merges them. U16 and U32 do the number reads through Slice, whose range exception Read
 * reports as a truncated font.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The characters a TrueType or OpenType font has glyphs for, read from its Unicode character map
/// (the segmented 32-bit map when the font has one, else the 16-bit one) as sorted ranges.
/// </summary>
public sealed class FontCoverage
{
    /// <summary>
    /// Parallel arrays in ascending order: _ends[i] is the inclusive last character of the range
    /// that starts at _starts[i].
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;

    private FontCoverage(List<(int Start, int End)> ranges)
    {
        ranges.Sort();
        var merged = new List<(int Start, int End)>(ranges.Count);
        foreach (var r in ranges)
        {
            // After the sort only the last merged range can touch the next one. The + 1 also joins
            // neighbours: 65-70 and 71-80 become 65-80.
            if (merged.Count > 0 && r.Start <= merged[^1].End + 1)
            {
                // Max keeps the longer end when one range lies inside another: 10-50 then 20-30
                // stays 10-50.
                merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, r.End));
            }
            else
            {
                merged.Add(r);
            }
        }

        _starts = merged.Select(static r => r.Start).ToArray();
        _ends = merged.Select(static r => r.End).ToArray();
    }

    /// <summary>Characters with a glyph.</summary>
    public int Count { get; private init; }

    public bool Contains(int codepoint)
    {
        // A miss gives the complement of the first larger start's index, so ~i - 1 is the last
        // range starting below the character. With starts 32 and 160, character 100 gives range 0,
        // and character 10 gives -1, which is in no range.
        var i = Array.BinarySearch(_starts, codepoint);
        if (i < 0)
        {
            i = ~i - 1;
        }

        return i >= 0 && codepoint <= _ends[i];
    }

    /// <summary>Reads the coverage of a font file; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> font, string name)
    {
        try
        {
            var table = FindCmap(font, name);
            var (format, offset) = ChooseSubtable(font, table, name);
            var ranges = format == 12 ? ReadSegmented(font, offset) : ReadSegmentMap(font, offset);
            var count = ranges.Sum(static r => r.End - r.Start + 1);
            return new FontCoverage(ranges) { Count = count };
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"the font {name} is cut short in its character map");
        }
    }

    private static int FindCmap(ReadOnlySpan<byte> font, string name)
    {
        if (font.Length < 12)
        {
            throw new InvalidDataException($"the font {name} is too short ({font.Length} bytes) to be a TrueType or OpenType font");
        }

        // Table records are 16 bytes each, after a 12-byte header; the tag is at 0 and the table's
        // file offset at 8.
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            if (font.Slice(record, 4).SequenceEqual("cmap"u8))
            {
                return (int)U32(font, record + 8);
            }
        }

        throw new InvalidDataException($"the font {name} has no character map");
    }

    /// <summary>The Unicode subtable to read: the full-range format 12 when there is one, else format 4.</summary>
    private static (int Format, int Offset) ChooseSubtable(ReadOnlySpan<byte> font, int cmap, string name)
    {
        // Format 0 means that no usable subtable has been found yet.
        var best = (Format: 0, Offset: 0);
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            var offset = cmap + (int)U32(font, record + 4);
            var format = U16(font, offset);
            // Format 12 replaces any earlier choice, while format 4 is taken only when nothing has
            // been chosen.
            if (unicode && (format == 12 || (format == 4 && best.Format == 0)))
            {
                best = (format, offset);
            }
        }

        return best.Format != 0 ? best : throw new InvalidDataException($"the font {name} has no Unicode character map");
    }

    private static List<(int Start, int End)> ReadSegmented(ReadOnlySpan<byte> font, int offset)
    {
        var groups = U32(font, offset + 12);
        // The cap keeps a huge declared group count from reserving memory up front; the list still
        // grows past 4096.
        var ranges = new List<(int, int)>((int)Math.Min(groups, 4096));
        for (var i = 0L; i < groups; i++)
        {
            var group = offset + 16 + (int)(12 * i);
            var start = (int)U32(font, group);
            var end = (int)Math.Min(U32(font, group + 4), 0x10FFFF);

            // A group that starts at glyph 0 maps its first character to the missing glyph.
            if (U32(font, group + 8) == 0)
            {
                start++;
            }

            // Drops a one-character group whose only character mapped to the missing glyph.
            if (start <= end)
            {
                ranges.Add((start, end));
            }
        }

        return ranges;
    }

    private static List<(int Start, int End)> ReadSegmentMap(ReadOnlySpan<byte> font, int offset)
    {
        // The field holds twice the segment count. With 3 segments, the ends begin at offset + 14,
        // the starts at + 22 (2 padding bytes between), the deltas at + 28 and the range offsets
        // at + 34.
        var segments = U16(font, offset + 6) / 2;
        var ends = offset + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        var ranges = new List<(int, int)>();
        for (var s = 0; s < segments; s++)
        {
            int first = U16(font, starts + (2 * s)), last = U16(font, ends + (2 * s));
            var delta = U16(font, deltas + (2 * s));
            var rangeOffsetAt = rangeOffsets + (2 * s);
            var rangeOffset = U16(font, rangeOffsetAt);
            var runStart = -1;
            // 0xFFFF is skipped because the format's closing segment uses it as an end marker.
            for (var c = first; c <= last && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is the character plus delta, modulo 65536: 65 +
                // 65507 gives 36. Otherwise the offset counts from the position of its own entry
                // to a glyph array.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : Mapped(U16(font, rangeOffsetAt + rangeOffset + (2 * (c - first))), delta);
                if (glyph != 0 && runStart < 0)
                {
                    runStart = c;
                }
                else if (glyph == 0 && runStart >= 0)
                {
                    ranges.Add((runStart, c - 1));
                    runStart = -1;
                }
            }

            // Closes a run that reaches the segment's end, leaving out 0xFFFF as the loop does.
            if (runStart >= 0)
            {
                ranges.Add((runStart, Math.Min(last, 0xFFFE)));
            }
        }

        return ranges;
    }

    /// <summary>
    /// Zero stays zero, since adding delta would make a missing glyph look mapped.
    /// </summary>
    private static int Mapped(int glyph, int delta) => glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.Slice(at, 4));
}
