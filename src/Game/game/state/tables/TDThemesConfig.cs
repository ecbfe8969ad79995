/*
 * Carries one skin row from the table stream into fields, using the column numbers of
 * GetFieldHeadIndex as the case labels of ReadRow, so the two must stay in step.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>One skin: its unlock level, theme family and background style.</summary>
public sealed class TDThemesConfig : ITDRow
{
    public int id;
    /// <summary>
    /// Kept as raw text, so a malformed number does not surface while reading;
    /// TDThemesConfigTable.GetUnlockLevel parses it on each call.
    /// </summary>
    public string? unlock;
    public string? name;
    public int bgStyle;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "Unlock", 1 }, { "Name", 2 }, { "BgStyle", 3 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: id = dataR.ReadInt(); break;
                case 1: unlock = dataR.ReadString(); break;
                case 2: name = dataR.ReadString(); break;
                case 3: bgStyle = dataR.ReadInt(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
