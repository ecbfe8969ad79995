namespace Platform.Sdk.AppLog;

/// <summary>
/// An event's parameter object: keys in the order they were put, ints, doubles and texts only. The
/// values are kept unboxed, so a sender that refills one object for every event makes no garbage.
/// </summary>
public sealed class AppLogJson
{
    private readonly EventRecord m_Values = new(48);

    /// <summary>The entries in order, as a new list of boxed values (for inspection).</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries
    {
        get
        {
            var values = m_Values.Values;
            var list = new List<KeyValuePair<string, object>>(values.Length);
            foreach (ref readonly var v in values) list.Add(new(v.Key, v.Boxed()!));
            return list;
        }
    }

    internal EventRecord Values => m_Values;

    public AppLogJson put(string key, int value)
    {
        m_Values.SetInt(key, value);
        return this;
    }

    public AppLogJson put(string key, double value)
    {
        m_Values.SetDouble(key, value);
        return this;
    }

    public AppLogJson put(string key, string value)
    {
        m_Values.SetText(key, value ?? "");
        return this;
    }

    /// <summary>Empties the object, so a sender can fill the same one for its next event.</summary>
    public AppLogJson clear()
    {
        m_Values.Begin("");
        return this;
    }

    /// <summary>The value under a key, or none.</summary>
    public object? Get(string key) => m_Values.Get(key);
}
