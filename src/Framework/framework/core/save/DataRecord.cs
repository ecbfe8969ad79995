namespace Framework.Core.Save;

/// <summary>Front of the current <see cref="IDataRecord"/>; a default one is made and loaded on first use.</summary>
public static class DataRecord
{
    private static IDataRecord? s_Record;

    public static IDataRecord S
    {
        get
        {
            if (s_Record == null)
            {
                var record = new DataRecord_Default();
                s_Record = record;
                record.Init();
            }

            return s_Record;
        }
    }

    public static void SetInstance(IDataRecord? record)
    {
        if (record != null)
        {
            s_Record = record;
        }
    }

    internal static void ResetForTests() => s_Record = null;
}
