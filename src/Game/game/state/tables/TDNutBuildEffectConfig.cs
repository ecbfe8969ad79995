/*
 * Holds one row of the building-part table and fills itself from a row stream. GetFieldHeadIndex
 * gives each column name a number and ReadRow switches on the same numbers, so a new column needs
 * an entry in both. The table class makes a fresh object for each row, calls ReadRow and then
 * Reset, and keys the result by id.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>One building part: where its icon, bubble and effects sit in the building view.</summary>
public sealed class TDNutBuildEffectConfig : ITDRow
{
    public int id;
    /// <summary>
    /// The grouping key: rows that share it form one list, and GetTdData counts its index in that
    /// list, not by transIndex.
    /// </summary>
    public int buildLevel;
    public int transIndex;
    public string? spineName;
    public string? iconPos;
    public string? bubblePos;
    public string? appearEffectPos;
    public string? appearEffectScale;
    public string? unlockedEffectPos;
    public string? unlockedEffectScale;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "BuildLevel", 1 }, { "TransIndex", 2 }, { "SpineName", 3 }, { "IconPos", 4 }, { "BubblePos", 5 }, { "AppearEffectPos", 6 }, { "AppearEffectScale", 7 }, { "UnlockedEffectPos", 8 }, { "UnlockedEffectScale", 9 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: id = dataR.ReadInt(); break;
                case 1: buildLevel = dataR.ReadInt(); break;
                case 2: transIndex = dataR.ReadInt(); break;
                case 3: spineName = dataR.ReadString(); break;
                case 4: iconPos = dataR.ReadString(); break;
                case 5: bubblePos = dataR.ReadString(); break;
                case 6: appearEffectPos = dataR.ReadString(); break;
                case 7: appearEffectScale = dataR.ReadString(); break;
                case 8: unlockedEffectPos = dataR.ReadString(); break;
                case 9: unlockedEffectScale = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
