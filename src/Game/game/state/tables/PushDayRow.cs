using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>
/// The columns both day-keyed notification tables share (by login days and by days away): the
/// row's id, its first day and its texts. A table with more columns reads them in <see cref="ReadOwnField"/>.
/// </summary>
public abstract class PushDayRow : ITDRow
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

    /// <summary>The last day the row covers; 0 for a table whose rows have no end.</summary>
    public virtual int rangeEndDays => 0;

    /// <summary>Field numbers of the shared columns; a table's own columns take the numbers after them.</summary>
    protected static Dictionary<string, int> SharedFieldHeads() =>
        new() { { "Id", 0 }, { "StartDays", 1 }, { "Title", 2 }, { "Msg", 3 }, { "ImageUrl", 4 } };

    /// <summary>The first field number free for a table's own columns.</summary>
    protected const int FirstOwnField = 5;

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: m_Id = dataR.ReadInt(); break;
                case 1: m_StartDays = dataR.ReadInt(); break;
                case 2: m_Title = dataR.ReadString(); break;
                case 3: m_Msg = dataR.ReadString(); break;
                case 4: m_ImageUrl = dataR.ReadString(); break;
                default: if (!ReadOwnField(filedIndex[col], dataR)) dataR.SkipField(); break;
            }
        }
    }

    /// <summary>Reads one of the table's own columns; false leaves the field to be skipped.</summary>
    protected virtual bool ReadOwnField(int field, DataStreamReader dataR) => false;

    public void Reset()
    {
    }
}
