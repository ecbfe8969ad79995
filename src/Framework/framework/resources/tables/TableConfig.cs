namespace Framework.Resources.Tables;

/// <summary>The table lists the game's table module fills before the start-up pre-read.</summary>
public static class TableConfig
{
    public static TDTableMetaData[] preLoadTableArray = Array.Empty<TDTableMetaData>();
    public static TDTableMetaData[] delayLoadTableArray = Array.Empty<TDTableMetaData>();
}
