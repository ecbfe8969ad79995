using Framework.Core;

namespace Framework.Resources.Tables;

/// <summary>Registration record of a table class: its parse callback and its file's base name.</summary>
public sealed class TDTableMetaData
{
    private readonly DTableOnParse m_OnParse;

    public TDTableMetaData(DTableOnParse onParse, string tName)
    {
        m_OnParse = onParse;
        tableName = tName;
    }

    public DTableOnParse onParse => m_OnParse;

    public string tableName { get; set; }
}
