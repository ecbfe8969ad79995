using System.Globalization;

namespace Framework.Resources.Tables;

/// <summary>
/// The lenient cell conversions of <c>Helper.String2Int</c> and friends, over spans so a number cell
/// never becomes a string. Same rules: integers in integer style, everything in the invariant culture (cells are written
/// that way, and under a culture whose minus sign is not "-" a "-1" would read as 0),
/// anything unparsable gives 0 or false.
/// </summary>
internal static class CellParse
{
    public static int Int(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty) return 0;
        return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    public static long Int64(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty) return 0;
        return long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
    }

    public static float Float(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty) return 0;
        // As in Helper.String2Float: "NaN", "Infinity" and overflowing exponents are not values a cell means.
        return float.TryParse(s, NumberStyles.Any, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0;
    }

    /// <summary>An integer above 0, or a true/false text in any case.</summary>
    public static bool Bool(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty) return false;
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v > 0;
        return bool.TryParse(s, out bool b) && b;
    }
}
