using Framework.Resources.Tables;

namespace Framework.Resources.Localisation;

/// <summary>One text of the language table: key in column 0, text in column 1 (by position, not by name).</summary>
public sealed class TDLanguage : ITDRow
{
    private string m_Id = string.Empty;
    private string m_Value = string.Empty;

    public string id => m_Id;

    public string value => m_Value;

    public static Dictionary<string, int> GetFieldHeadIndex() => new() { { "Id", 0 }, { "Value", 1 } };

    public void ReadRow(DataStreamReader dataR, int[] filedIndex)
    {
        dataR.MoreFieldOnRow();
        m_Id = dataR.ReadString();
        if (dataR.MoreFieldOnRow() == -1)
        {
            m_Value = string.Empty;
            return;
        }
        var text = dataR.ReadString();
        // Translators write line breaks as the two characters backslash and n.
        m_Value = text.Contains("\\n", StringComparison.Ordinal) ? text.Replace("\\n", "\n", StringComparison.Ordinal) : text;
    }

    public void Reset()
    {
    }
}
