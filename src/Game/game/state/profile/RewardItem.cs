using System.Globalization;

namespace Game.State.Profile;

/// <summary>A reward of tasks, bingo and buildings; text form "type:count", lists joined by "|".</summary>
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

    public override readonly string ToString() =>
        ((int)rewardType).ToString(CultureInfo.InvariantCulture) + ":" + Count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads one "type:count" item; false for text that is not two integers.</summary>
    public static bool TryParse(string? text, out RewardItem item)
    {
        item = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, colon).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
            || !int.TryParse(text.AsSpan(colon + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            return false;
        item = new RewardItem((RewardType)type, count, false);
        return true;
    }

    /// <summary>Reads a "|"-joined list; broken items are skipped.</summary>
    public static List<RewardItem> ParseList(string? text)
    {
        var list = new List<RewardItem>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var part in text.Split('|'))
        {
            if (TryParse(part, out var item)) list.Add(item);
        }
        return list;
    }
}
