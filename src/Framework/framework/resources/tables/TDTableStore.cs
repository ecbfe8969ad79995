using Framework.Core;
using Framework.Core.Logging;

namespace Framework.Resources.Tables;

/// <summary>
/// The map and list behind a static table class. A parse fills new containers and publishes them
/// in one swap (on the main thread when the parse ran in a table batch), so a reader sees either
/// the old table or the complete new one, never a half-filled one.
/// </summary>
/// <example>
/// A table class built on it:
/// <code>
/// public static class TDLevelBoxTable
/// {
///     private static readonly TDTableStore&lt;int, TDLevelBox&gt; s_Store = new("TDLevelBox", r => r.id, TDLevelBox.GetFieldHeadIndex);
///     public static readonly TDTableMetaData metaData = new(Parse, "LevelBox");
///     public static void Parse(byte[] data) => s_Store.Parse(data);
///     public static TDLevelBox? GetData(int id) => s_Store.GetData(id);
///     public static IReadOnlyList&lt;TDLevelBox&gt; dataList => s_Store.dataList;
/// }
/// </code>
/// </example>
public sealed class TDTableStore<TKey, TRow> where TKey : notnull where TRow : class, ITDRow, new()
{
    private sealed class Snapshot(Dictionary<TKey, TRow> map, List<TRow> list)
    {
        public readonly Dictionary<TKey, TRow> map = map;
        public readonly List<TRow> list = list;
    }

    private readonly string m_RowClassName;
    private readonly string m_TableClassName;
    private readonly Func<TRow, TKey> m_KeyOf;
    private readonly Func<Dictionary<string, int>> m_FieldHeadIndex;
    private readonly IEqualityComparer<TKey>? m_Comparer;
    private readonly Func<DataStreamReader, int[], TRow>? m_ReadRow;
    private readonly Func<TRow, string?>? m_RowCheck;
    private readonly string m_ParsedMessage;
    // The row class's column map never changes: asked for once, then only read (two threads asking
    // at once both build the same map, and either may be kept).
    private Dictionary<string, int>? m_HeadMap;
    private volatile Snapshot m_Data;

    /// <param name="rowClassName">the row class's name, used in the log lines ("TDConst")</param>
    /// <param name="keyOf">the row's key field</param>
    /// <param name="fieldHeadIndex">the row class's column name → field number map</param>
    /// <param name="tableClassName">defaults to the row class's name + "Table"</param>
    /// <param name="readRow">
    /// reads the current row into a new row object: <c>new</c>, <c>ReadRow</c>, then <c>Reset</c>.
    /// Written in the table class, where the row's type is exact, so the calls bind directly; this
    /// store's code is shared by every row class, where each of the three costs a lookup per row.
    /// Without it the store makes the calls itself.
    /// </param>
    /// <param name="rowCheck">
    /// gives why a read row cannot be used (none when it can): such a row is skipped like a row with
    /// too few cells, so a table whose rows read but make no sense never reaches play. The package's
    /// own copy is spared it (<see cref="TableReadThreadWork.readingShippedCopy"/>).
    /// </param>
    public TDTableStore(string rowClassName, Func<TRow, TKey> keyOf, Func<Dictionary<string, int>> fieldHeadIndex,
        string? tableClassName = null, IEqualityComparer<TKey>? comparer = null, Func<DataStreamReader, int[], TRow>? readRow = null,
        Func<TRow, string?>? rowCheck = null)
    {
        m_ReadRow = readRow;
        m_RowCheck = rowCheck;
        m_ParsedMessage = "Parse Success " + rowClassName;
        m_RowClassName = rowClassName;
        m_TableClassName = tableClassName ?? rowClassName + "Table";
        m_KeyOf = keyOf;
        m_FieldHeadIndex = fieldHeadIndex;
        m_Comparer = comparer;
        m_Data = new Snapshot(new Dictionary<TKey, TRow>(comparer), new List<TRow>());
    }

    /// <summary>Called for every row that was added (the table class's <c>CompleteRowAdd</c>); runs during the parse.</summary>
    public Action<TRow>? completeRowAdd { get; set; }

    public int count => m_Data.list.Count;

    /// <summary>The rows in file order (the first row of each key).</summary>
    public IReadOnlyList<TRow> dataList => m_Data.list;

    public IReadOnlyDictionary<TKey, TRow> dataMap => m_Data.map;

    /// <summary>
    /// Reads every row of the file. Absent data empties the table. A row with too few cells, one the
    /// row check refuses and a second row of a key are skipped (the first row of a key wins); the
    /// skipped rows of a file are reported in one log line, however many there are.
    /// </summary>
    public void Parse(byte[]? fileData)
    {
        var map = new Dictionary<TKey, TRow>(m_Comparer);
        var list = new List<TRow>();
        int rowLines = 0;
        if (fileData != null)
        {
            var reader = new DataStreamReader(fileData);
            try
            {
                rowLines = ReadRows(reader, map, list);
            }
            finally
            {
                reader.Recycle();
            }
        }
        var snapshot = new Snapshot(map, list);
        TableReadThreadWork.Publish(() => m_Data = snapshot);
        TableReadThreadWork.ReportParsedRows(list.Count, rowLines);
        if (fileData != null) Log.i(m_ParsedMessage);
    }

    // Gives the number of data lines the file has.
    private int ReadRows(DataStreamReader reader, Dictionary<TKey, TRow> map, List<TRow> list)
    {
        int rowCount = reader.GetRowCount();
        if (rowCount <= 0) return 0;
        var filedIndex = reader.GetFieldIndex(m_HeadMap ??= m_FieldHeadIndex());
        var readRow = m_ReadRow;
        var rowCheck = TableReadThreadWork.readingShippedCopy ? null : m_RowCheck;
        list.Capacity = rowCount;
        map.EnsureCapacity(rowCount);
        int skipped = 0;
        string? firstSkip = null;
        for (int r = 0; r < rowCount; r++)
        {
            reader.SeekRow(r);
            if (reader.IsCurrentRowShort())
            {
                if (skipped++ == 0)
                {
                    firstSkip = "Table " + m_RowClassName + ": line " + (reader.curRow + 1) + " has " + reader.currentRowCellCount +
                                " cells, " + reader.colCount + " expected; row skipped";
                }
                continue;
            }
            int line = reader.curRow + 1;
            TRow row;
            if (readRow != null)
            {
                row = readRow(reader, filedIndex);
            }
            else
            {
                row = new TRow();
                row.ReadRow(reader, filedIndex);
                row.Reset();
            }
            string? refused = rowCheck?.Invoke(row);
            if (refused != null)
            {
                if (skipped++ == 0) firstSkip = "Table " + m_RowClassName + ": line " + line + ": " + refused + "; row skipped";
                continue;
            }
            refused = OnAddRow(map, list, row);
            if (refused != null && skipped++ == 0) firstSkip = refused;
        }
        if (skipped == 1) Log.e(firstSkip!);
        else if (skipped > 1) Log.e("Table " + m_RowClassName + ": " + skipped + " of " + rowCount + " rows skipped; the first: " + firstSkip);
        return rowCount;
    }

    // The row has been read and reset; gives why it was not added, or none.
    private string? OnAddRow(Dictionary<TKey, TRow> map, List<TRow> list, TRow row)
    {
        var key = m_KeyOf(row);
        if (!map.TryAdd(key, row)) return "Invaild,  " + m_TableClassName + " Id already exists " + key;
        list.Add(row);
        completeRowAdd?.Invoke(row);
        return null;
    }

    /// <summary>The row of the key; a missing key is warned about and gives none.</summary>
    public TRow? GetData(TKey key)
    {
        if (m_Data.map.TryGetValue(key, out var row)) return row;
        Log.w("Can't find key " + key + " in " + m_RowClassName);
        return null;
    }

    /// <summary>The row of the key, without a message when it is missing.</summary>
    public bool TryGet(TKey key, out TRow? row) => m_Data.map.TryGetValue(key, out row);

    public bool ContainsKey(TKey key) => m_Data.map.ContainsKey(key);
}
