using System.Text;
using Platform.Storage;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Framework.Core.Save;

/// <summary>
/// The key-value record kept as one text "|key:value|key:value" under the preference "DataRecord".
/// Keys keep their first-insertion order so the stored text is stable from save to save.
/// </summary>
public class DataRecord_Default : IDataRecord
{
    public const string PREFS_KEY = "DataRecord";

    private readonly Dictionary<string, RecordCell> m_DataMap = new();
    private readonly List<RecordCell> m_Order = new();
    private bool m_IsMapDirty;

    public bool isDirty => m_IsMapDirty;

    public int cellCount => m_Order.Count;

    public void Init() => LoadFromFile();

    public void Reset()
    {
        m_DataMap.Clear();
        m_Order.Clear();
        m_IsMapDirty = true;
    }

    public void Save()
    {
        if (!m_IsMapDirty)
        {
            return;
        }

        Prefs.SetString(PREFS_KEY, GetSerializeData());
        Prefs.Save();
        m_IsMapDirty = false;
    }

    public void OnApplicationQuit() => Save();

    public string? GetLocalFilePath()
    {
        string? folder = FilePath.GetPersistentPath("Record/");
        return folder == null ? null : folder + "dataRecord.bin";
    }

    public bool GetBool(string key, bool defaultValue) => Find(key) is { } c ? c.boolValue : defaultValue;

    public string GetString(string key, string defaultValue) => Find(key) is { } c ? c.stringValue : defaultValue;

    public float GetFloat(string key, float defaultValue) => Find(key) is { } c ? c.floatValue : defaultValue;

    public int GetInt(string key, int defaultValue) => Find(key) is { } c ? c.intValue : defaultValue;

    public void SetString(string key, string value)
    {
        if (!CheckValue(key, value)) return;
        GetOrAdd(key).stringValue = value;
        m_IsMapDirty = true;
    }

    public void SetBool(string key, bool value)
    {
        if (!CheckKey(key)) return;
        GetOrAdd(key).boolValue = value;
        m_IsMapDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!CheckKey(key)) return;
        GetOrAdd(key).floatValue = value;
        m_IsMapDirty = true;
    }

    public void SetInt(string key, int value)
    {
        if (!CheckKey(key)) return;
        GetOrAdd(key).intValue = value;
        m_IsMapDirty = true;
    }

    public void AddInt(string key, int offset)
    {
        if (!CheckKey(key)) return;
        RecordCell cell = GetOrAdd(key);
        cell.intValue = cell.intValue + offset;
        m_IsMapDirty = true;
    }

    public string GetSerializeData()
    {
        if (m_Order.Count == 0)
        {
            return string.Empty;
        }

        var sb = new StringBuilder();
        for (int i = 0; i < m_Order.Count; ++i)
        {
            sb.Append('|').Append(m_Order[i].m_Key).Append(':').Append(m_Order[i].m_Value);
        }

        return sb.ToString();
    }

    private void LoadFromFile()
    {
        m_DataMap.Clear();
        m_Order.Clear();
        m_IsMapDirty = false;
        Parse(Prefs.GetString(PREFS_KEY, string.Empty));
    }

    /// <summary>
    /// A piece without ":" or a repeated key cannot come from our own writer; such pieces are skipped
    /// (the first cell of a key wins) so the rest of the record survives.
    /// </summary>
    private void Parse(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        string[] pieces = text.Split('|');
        for (int i = 0; i < pieces.Length; ++i)
        {
            string piece = pieces[i];
            if (piece.Length == 0) continue;
            int colon = piece.IndexOf(':');
            if (colon < 0)
            {
                Log.e("DataRecord: malformed piece skipped: " + piece);
                continue;
            }

            string key = piece.Substring(0, colon);
            if (m_DataMap.ContainsKey(key))
            {
                Log.e("DataRecord: key present twice, later one skipped: " + key);
                continue;
            }

            var cell = new RecordCell(key, piece.Substring(colon + 1));
            m_DataMap.Add(key, cell);
            m_Order.Add(cell);
        }
    }

    private RecordCell? Find(string key) => key != null && m_DataMap.TryGetValue(key, out RecordCell? cell) ? cell : null;

    private RecordCell GetOrAdd(string key)
    {
        if (!m_DataMap.TryGetValue(key, out RecordCell? cell))
        {
            cell = new RecordCell(key, string.Empty);
            m_DataMap.Add(key, cell);
            m_Order.Add(cell);
        }

        return cell;
    }

    // The stored text uses ":" and "|" as separators; letting them into a key or value would
    // corrupt every cell after it on the next load, so such writes are refused.
    private static bool CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Contains(':') || key.Contains('|'))
        {
            Log.e("DataRecord: key refused (empty or holds ':' or '|'): " + key);
            return false;
        }

        return true;
    }

    private static bool CheckValue(string key, string value)
    {
        if (!CheckKey(key)) return false;
        if (value != null && value.Contains('|'))
        {
            Log.e("DataRecord: value of " + key + " refused (holds '|')");
            return false;
        }

        return true;
    }
}
