/*
 * Reads one bonus word from a table row; TDExtraConfigTable uses the word itself as the store key.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>One accepted bonus word, lower case.</summary>
public sealed class TDExtraConfig : ITDRow
{
    /// <summary>
    /// IsExist lower-cases its input before an ordinal lookup, so a capital here defeats that
    /// match.
    /// </summary>
    public string id = string.Empty;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            if (filedIndex[col] == 0) id = dataR.ReadString();
            else dataR.SkipField();
        }
    }

    public void Reset()
    {
    }
}
