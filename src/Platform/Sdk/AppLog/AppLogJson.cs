namespace Platform.Sdk.AppLog;

/// <summary>An event's parameter object: keys in the order they were put, ints, doubles and texts only.</summary>
public sealed class AppLogJson
{
    private readonly List<KeyValuePair<string, object>> m_Entries = new();

    public IReadOnlyList<KeyValuePair<string, object>> Entries => m_Entries;

    public AppLogJson put(string key, int value) => Put(key, value);

    public AppLogJson put(string key, double value) => Put(key, value);

    public AppLogJson put(string key, string value) => Put(key, value ?? "");

    /// <summary>The value under a key, or none.</summary>
    public object? Get(string key)
    {
        foreach (var kv in m_Entries)
            if (kv.Key == key) return kv.Value;
        return null;
    }

    // A key put again replaces its value in place, as a JSON object would.
    private AppLogJson Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int at = m_Entries.FindIndex(kv => kv.Key == key);
        if (at >= 0) m_Entries[at] = new(key, value);
        else m_Entries.Add(new(key, value));
        return this;
    }
}
