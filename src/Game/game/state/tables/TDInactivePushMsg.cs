/*
 * Adds an end day to the shared notification columns: GetFieldHeadIndex gives "EndDays" number 5,
 * and the inherited ReadRow hands that number to ReadOwnField.
 */
using Framework.Resources.Tables;

namespace Game.State.Tables;

/// <summary>A notification for a range of days the player has stayed away.</summary>
public sealed class TDInactivePushMsg : PushDayRow
{
    private const int EndDaysField = FirstOwnField;

    public int m_EndDays;

    public int endDays => m_EndDays;

    public override int rangeEndDays => m_EndDays;

    public static Dictionary<string, int> GetFieldHeadIndex()
    {
        var heads = SharedFieldHeads();
        heads.Add("EndDays", EndDaysField);
        return heads;
    }

    protected override bool ReadOwnField(int field, DataStreamReader dataR)
    {
        // Returning false without reading lets ReadRow skip the field; reading first would consume
        // two fields.
        if (field != EndDaysField) return false;
        m_EndDays = dataR.ReadInt();
        return true;
    }
}
