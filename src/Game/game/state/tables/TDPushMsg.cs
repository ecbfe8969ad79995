/*
 * Carries one notification row, with its title and message texts, from the table stream into plain
 * fields. The numbers that GetFieldHeadIndex assigns to column names are the case labels of
 * ReadRow, so both must change together. TDPushMsgTable creates the object, has it read its row
 * and stores it by id.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>One local notification text with the day or level range it applies to.</summary>
public sealed class TDPushMsg : ITDRow
{
    public int id;
    public int type;
    public int trigger;
    public int ending;
    public string? title;
    public int titleType;
    public int titleValue;
    public string? msg;
    public int msgType;
    public int msgValue;
    public string? imageUrl;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "Type", 1 }, { "Trigger", 2 }, { "Ending", 3 }, { "Title", 4 }, { "TitleType", 5 }, { "TitleValue", 6 }, { "Msg", 7 }, { "MsgType", 8 }, { "MsgValue", 9 }, { "ImageUrl", 10 } };

    /// <summary>
    /// Each column position goes through filedIndex to a field number, and an unmapped column is
    /// skipped. A field whose column is missing from the row keeps its default, 0 or null.
    /// </summary>
    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            switch (filedIndex[col])
            {
                case 0: id = dataR.ReadInt(); break;
                case 1: type = dataR.ReadInt(); break;
                case 2: trigger = dataR.ReadInt(); break;
                case 3: ending = dataR.ReadInt(); break;
                case 4: title = dataR.ReadString(); break;
                case 5: titleType = dataR.ReadInt(); break;
                case 6: titleValue = dataR.ReadInt(); break;
                case 7: msg = dataR.ReadString(); break;
                case 8: msgType = dataR.ReadInt(); break;
                case 9: msgValue = dataR.ReadInt(); break;
                case 10: imageUrl = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
