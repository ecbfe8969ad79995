/*
 * Reads big-endian fields straight out of a whole font file held in a byte array, keeping nothing
 * between calls. Both public queries first locate their table through FindTable, whose offsets
 * count from the start of the array. The metrics query then reads three signed values, while the
 * glyph query picks a character map subtable and hands it to the lookup for its format. A missing
 * table gives null or false, not an exception.
 */
using System.Buffers.Binary;

namespace Platform.Rendering;

/// <summary>
/// The few TrueType table reads Raylib's loader does not expose: the vertical metrics (line gap)
/// and whether a codepoint has a glyph at all (so missing letters fall back visibly, not as blanks).
/// </summary>
internal static class TrueTypeTables
{
    /// <summary>
    /// Returns the table's byte offset or -1; the tag must have at least four characters. Records
    /// are 16 bytes each after a 12-byte header.
    /// </summary>
    private static int FindTable(byte[] ttf, string tag)
    {
        if (ttf.Length < 12) return -1;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > ttf.Length) return -1;
            if (ttf[rec] == tag[0] && ttf[rec + 1] == tag[1] && ttf[rec + 2] == tag[2] && ttf[rec + 3] == tag[3])
            {
                // Held as a long so that an offset above int.MaxValue is compared with the file
                // length before the cast.
                long off = BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 8));
                return off < ttf.Length ? (int)off : -1;
            }
        }
        return -1;
    }

    /// <summary>Line height and ascent as fractions of the pixel size stb scales to (ascent - descent).</summary>
    public static (float lineHeightRatio, float ascentRatio)? ReadVerticalMetrics(byte[] ttf)
    {
        int hhea = FindTable(ttf, "hhea");
        if (hhea < 0 || hhea + 10 > ttf.Length) return null;
        short ascent = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 4));
        short descent = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 6));
        short gap = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 8));
        // Descent is normally negative, so subtracting it adds the depth below the baseline: 1900,
        // -500 and a gap of 240 give a span of 2400 and ratios of 1.1 and about 0.79.
        float span = ascent - descent;
        if (span <= 0) return null;
        return ((span + gap) / span, ascent / span);
    }

    /// <summary>True when the cmap maps the codepoint to a glyph other than .notdef.</summary>
    public static bool HasGlyph(byte[] ttf, int codepoint)
    {
        int cmap = FindTable(ttf, "cmap");
        if (cmap < 0 || cmap + 4 > ttf.Length) return false;
        int n = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(cmap + 2));
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            if (rec + 8 > ttf.Length) break;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(rec + 2));
            if (!(platform == 3 && (encoding == 1 || encoding == 10)) && platform != 0) continue;
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 4));
            if (sub + 4 > ttf.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(sub));
            // The first subtable that can answer decides, even with false. A codepoint above
            // 0xFFFF passes format 4 by and waits for a format 12 subtable.
            if (format == 4 && codepoint <= 0xFFFF) return Format4(ttf, sub, codepoint);
            if (format == 12) return Format12(ttf, sub, codepoint);
        }
        return false;
    }

    private static bool Format4(byte[] t, int sub, int cp)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(sub + 6));
        // Four parallel arrays of segX2 bytes each; the extra 2 skips a padding word after the end
        // codes.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        if (ranges + segX2 > t.Length) return false;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(ends + s));
            if (cp > end) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(starts + s));
            // Segments are sorted by end code, so the first one ending at or after cp is the only
            // candidate; starting later means cp lies in a gap.
            if (cp < start) return false;
            int delta = BinaryPrimitives.ReadInt16BigEndian(t.AsSpan(deltas + s));
            int rangeOff = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(ranges + s));
            int glyph;
            // The sum wraps at 16 bits: 65 with a delta of -29 gives glyph 36.
            if (rangeOff == 0) glyph = (cp + delta) & 0xFFFF;
            else
            {
                // The offset counts from its own entry in the ranges array, hence ranges + s.
                int at = ranges + s + rangeOff + (cp - start) * 2;
                if (at + 2 > t.Length) return false;
                glyph = BinaryPrimitives.ReadUInt16BigEndian(t.AsSpan(at));
                // Zero means missing and must stay zero; adding the delta would make it look like
                // a glyph.
                if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
            }
            return glyph != 0;
        }
        return false;
    }

    private static bool Format12(byte[] t, int sub, int cp)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(sub + 12));
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)g * 12;
            if (at + 12 > t.Length) return false;
            long start = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at));
            long end = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at + 4));
            // Glyphs run on from the group's first: start 100, first glyph 500 and cp 102 give
            // 502.
            if (cp >= start && cp <= end) return BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at + 8)) + (cp - start) != 0;
        }
        return false;
    }
}
