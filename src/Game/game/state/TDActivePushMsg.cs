/*
 * Holds one row of the active notification table, filled field by field in ReadRow and then read
 * through the lower-case properties. GetFieldHeadIndex numbers the column names and the switch in
 * ReadRow uses the same numbers, so the two must change together.
 */
using Framework.Resources.Tables;

namespace Game.State;

/// <summary>A notification chosen by the player's consecutive login days.</summary>
public sealed class TDActivePushMsg : ITDRow
{
    public int m_Id;
    public int m_StartDays;
    public string? m_Title;
    public string? m_Msg;
    public string? m_ImageUrl;

    public int id => m_Id;
    public int startDays => m_StartDays;
    public string? title => m_Title;
    public string? msg => m_Msg;
    public string? imageUrl => m_ImageUrl;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "StartDays", 1 }, { "Title", 2 }, { "Msg", 3 }, { "ImageUrl", 4 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            // The column's position is translated to a field number first, so the cases do not
            // depend on column order.
            switch (filedIndex[col])
            {
                case 0: m_Id = dataR.ReadInt(); break;
                case 1: m_StartDays = dataR.ReadInt(); break;
                case 2: m_Title = dataR.ReadString(); break;
                case 3: m_Msg = dataR.ReadString(); break;
                case 4: m_ImageUrl = dataR.ReadString(); break;
                // The unknown column is still consumed, so that reading moves on to the next one.
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
