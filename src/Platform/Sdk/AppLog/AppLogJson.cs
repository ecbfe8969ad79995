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
        // A plain search: a predicate capturing the key would be made anew for every value put.
        for (int i = 0; i < m_Entries.Count; i++)
        {
            if (m_Entries[i].Key != key) continue;
            m_Entries[i] = new(key, value);
            return this;
        }
        m_Entries.Add(new(key, value));
        return this;
    }
}
