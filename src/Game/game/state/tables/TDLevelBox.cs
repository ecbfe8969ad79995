/*
 * Holds one level box as read from its row; TDLevelBoxTable compares the levels and splits the
 * reward text.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>One level box: the level it unlocks at and its "coins|stars" reward.</summary>
public sealed class TDLevelBox : ITDRow
{
    public int id;
    /// <summary>
    /// The box counts only past this level: with a first box at 5, GetBoxUnlockedId(5) gives 0 and
    /// level 6 gives its id.
    /// </summary>
    public int level;
    public string? rewardType;
    /// <summary>
    /// Kept as text; "20|3" becomes 20 coins and 3 stars in GetRewardNum.
    /// </summary>
    public string? rewardNum;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "Level", 1 }, { "RewardType", 2 }, { "RewardNum", 3 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: id = dataR.ReadInt(); break;
                case 1: level = dataR.ReadInt(); break;
                case 2: rewardType = dataR.ReadString(); break;
                case 3: rewardNum = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
