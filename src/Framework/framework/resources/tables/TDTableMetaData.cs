using Framework.Core;
using Framework.Core.Events;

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

    /// <summary>
    /// True for a table the game cannot run without rows (the level table): a replacement that
    /// leaves it empty gives way to the shipped copy. Any other table may be replaced by an empty one.
    /// </summary>
    public bool needsRows { get; init; }
}
