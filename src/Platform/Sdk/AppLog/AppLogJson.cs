namespace Platform.Sdk.AppLog;

/// <summary>An event's parameter object: keys in the order they were put, ints, doubles and texts only.</summary>
public sealed class AppLogJson
{
    private readonly List<KeyValuePair<string, object>> m_Entries = new();

    public IReadOnlyList<KeyValuePair<string, object>> Entries => m_Entries;

    public AppLogJson put(string key, int value) => Put(key, value);

    public AppLogJson put(string key, double value) => Put(key, value);

    public AppLogJson put(string key, string value) => Put(key, value ?? "");

    /// <summary>Empties the object, so a sender can fill the same one for its next event.</summary>
    public AppLogJson clear()
    {
        m_Entries.Clear();
        return this;
    }

    /// <summary>The value under a key, or none.</summary>
    public object? Get(string key)
    {
        for (int i = 0; i < m_Entries.Count; i++)
            if (m_Entries[i].Key == key) return m_Entries[i].Value;
        return null;
    }

    // A key put again replaces its value in place, as a JSON object would.
    private AppLogJson Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        int at = -1;
        for (int i = 0; i < m_Entries.Count; i++)
        {
            if (m_Entries[i].Key == key)
            {
                at = i;
                break;
            }
        }
        if (at >= 0) m_Entries[at] = new(key, value);
        else m_Entries.Add(new(key, value));
        return this;
    }
}
