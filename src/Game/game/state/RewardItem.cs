/*
 * Carries a reward's kind and amount, and turns them into text and back in the invariant culture.
 * TryParse and ToString agree on the type and the count, but IsDouble is not in the text, so a
 * doubled reward reads back as not doubled.
 */
using System.Globalization;

namespace Game.State;

/// <summary>A reward of a task, achievement, bingo line or building. Text form: type number ":" count.</summary>
public struct RewardItem
{
    public RewardType rewardType;
    public int Count;
    public bool IsDouble;

    public RewardItem(RewardType rewardType, int count, bool isDouble)
    {
        this.rewardType = rewardType;
        Count = count;
        IsDouble = isDouble;
    }

    /// <summary>Reads "type:count"; false for any other text.</summary>
    public static bool TryParse(string? text, out RewardItem item)
    {
        item = default;
        if (string.IsNullOrEmpty(text)) return false;
        int colon = text.IndexOf(':');
        // Turns away a missing colon (-1) and an empty type (0); in "3:5:0" the count text is
        // "5:0", which fails to parse.
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)) return false;
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return false;
        item = new RewardItem((RewardType)type, count, false);
        return true;
    }

    public override readonly string ToString() =>
        ((int)rewardType).ToString(CultureInfo.InvariantCulture) + ":" + Count.ToString(CultureInfo.InvariantCulture);
}
