using System.Globalization;

namespace Game.State.Analytics;

/// <summary>
/// The decimal texts of the numbers analytics events carry as texts (levels, amounts, balances,
/// seconds), each made once: events are sent in the frames of play, and a new text per event was
/// most of their garbage. Small numbers are kept in a table, the rest by value up to a bound, past
/// which the kept texts are dropped and made again as they come.
/// </summary>
internal static class AnalyticsNumberTexts
{
    private const int SmallCount = 1024;
    private const int MaxKept = 4096;

    private static readonly string?[] s_Small = new string?[SmallCount];
    private static readonly Dictionary<int, string> s_Kept = new();
    private static readonly object s_Lock = new();

    /// <summary>
    /// Makes the texts of <paramref name="count"/> values from <paramref name="from"/> now: a level's
    /// opening makes those its balances can reach, so the words found in it hand over kept texts.
    /// </summary>
    public static void Prepare(int from, int count)
    {
        for (int i = 0; i < count && from + i >= from; i++) Of(from + i);
    }

    /// <summary>The culture-invariant decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value)
    {
        if ((uint)value < SmallCount) return s_Small[value] ??= value.ToString(CultureInfo.InvariantCulture);
        lock (s_Lock)
        {
            if (s_Kept.TryGetValue(value, out var text)) return text;
            if (s_Kept.Count >= MaxKept) s_Kept.Clear();
            text = value.ToString(CultureInfo.InvariantCulture);
            s_Kept.Add(value, text);
            return text;
        }
    }
}
