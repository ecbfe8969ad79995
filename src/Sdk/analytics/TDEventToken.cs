/*
 * Fills an event row from a table stream, using the column map passed to ReadRow to decide which
 * field each value belongs to.
 */
using Framework.Resources.Tables;

namespace Sdk.Analytics;

/// <summary>One analytics event id with the attribution service's token for it.</summary>
public sealed class TDEventToken : ITDRow
{
    public string eventID = string.Empty;
    public string adjustToken = string.Empty;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "EventID", 0 }, { "AdjustToken", 1 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        int col;
        while ((col = dataR.MoreFieldOnRow()) >= 0)
        {
            // The case numbers must match those in GetFieldHeadIndex; a column mapped to neither
            // is passed over with SkipField.
            switch (filedIndex[col])
            {
                case 0: eventID = dataR.ReadString(); break;
                case 1: adjustToken = dataR.ReadString(); break;
                default: dataR.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}
