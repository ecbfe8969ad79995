using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>One level: the wheel letters and the answers in grid-row order.</summary>
public sealed class TDLevelConfig : ITDRow
{
    public int id;
    public int levelId;
    public string? tips;
    public string? words;

    /// <summary>The wheel letters under the name the word screen uses.</summary>
    public string? charsWords => tips;

    public static Dictionary<string, int> GetFieldHeadIndex() =>
        new() { { "Id", 0 }, { "LevelId", 1 }, { "Tips", 2 }, { "Words", 3 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: id = dataR.ReadInt(); break;
                case 1: levelId = dataR.ReadInt(); break;
                case 2: tips = dataR.ReadString(); break;
                case 3: words = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void SortWords()
    {
    }

    public void Reset()
    {
    }
}
