using System.Globalization;
using Framework.Core.Logging;

namespace Framework.Core.Save;

/// <summary>One key of <see cref="DataRecord_Default"/>, stored as text and read through typed views.</summary>
public class RecordCell
{
    public string m_Key;
    public string m_Value;

    public RecordCell(string key, string value)
    {
        m_Key = key;
        m_Value = value;
    }

    public bool boolValue
    {
        get => m_Value == "1";
        set => m_Value = value ? "1" : "0";
    }

    /// <summary>A text that is not an int reads as 0 with an error line, so one bad cell cannot break a screen.</summary>
    public int intValue
    {
        get
        {
            if (string.IsNullOrEmpty(m_Value)) return 0;
            if (int.TryParse(m_Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
            Log.e("DataRecord: cell " + m_Key + " is not an int: " + m_Value);
            return 0;
        }
        set => m_Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public float floatValue
    {
        get
        {
            if (string.IsNullOrEmpty(m_Value)) return 0f;
            if (float.TryParse(m_Value, NumberStyles.Any, CultureInfo.InvariantCulture, out float v)) return v;
            Log.e("DataRecord: cell " + m_Key + " is not a float: " + m_Value);
            return 0f;
        }
        set => m_Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public string stringValue
    {
        get => m_Value;
        set => m_Value = value ?? string.Empty;
    }
}
