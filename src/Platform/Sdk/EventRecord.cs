namespace Platform.Sdk;

/// <summary>
/// One event as an SDK stand-in gathers it: its name and its values in the order they were first
/// set (a name set again replaces its value in place, as a JSON object would). A record is refilled
/// for the next event rather than made anew, so gathering makes no garbage while events fit the
/// room it was made with (a larger one grows it for good). Not thread-safe: the owner fills it
/// under its own lock.
/// </summary>
public sealed class EventRecord
{
    private EventValue[] m_Values;
    private int m_Count;

    /// <param name="room">How many values it holds before it grows.</param>
    public EventRecord(int room = 8) => m_Values = new EventValue[Math.Max(1, room)];

    /// <summary>The event's name.</summary>
    public string Name { get; private set; } = "";

    /// <summary>How many values the event has.</summary>
    public int Count => m_Count;

    /// <summary>The values in order.</summary>
    public ReadOnlySpan<EventValue> Values => m_Values.AsSpan(0, m_Count);

    /// <summary>Empties the record for a new event of the given name.</summary>
    public EventRecord Begin(string name)
    {
        Array.Clear(m_Values, 0, m_Count);
        m_Count = 0;
        Name = name;
        return this;
    }

    /// <summary>Sets a text value (none is kept as none).</summary>
    public void SetText(string key, string? value) => Set(new EventValue(key, EventValueKind.Text, value, 0, 0));

    /// <summary>Sets a 32-bit integer value.</summary>
    public void SetInt(string key, int value) => Set(new EventValue(key, EventValueKind.Int, null, value, 0));

    /// <summary>Sets a 64-bit integer value.</summary>
    public void SetLong(string key, long value) => Set(new EventValue(key, EventValueKind.Long, null, value, 0));

    /// <summary>Sets a double value.</summary>
    public void SetDouble(string key, double value) => Set(new EventValue(key, EventValueKind.Double, null, 0, value));

    /// <summary>The value under a name, boxed, or none.</summary>
    public object? Get(string key)
    {
        for (int i = 0; i < m_Count; i++)
            if (m_Values[i].Key == key) return m_Values[i].Boxed();
        return null;
    }

    /// <summary>The values as a new map of boxed values in order (for inspection).</summary>
    public Dictionary<string, object> ToDictionary()
    {
        var map = new Dictionary<string, object>(m_Count, StringComparer.Ordinal);
        for (int i = 0; i < m_Count; i++) map[m_Values[i].Key] = m_Values[i].Boxed()!;
        return map;
    }

    /// <summary>Sets a value made elsewhere (a kept parameter's).</summary>
    public void Set(in EventValue value)
    {
        ArgumentNullException.ThrowIfNull(value.Key);
        for (int i = 0; i < m_Count; i++)
        {
            if (m_Values[i].Key == value.Key)
            {
                m_Values[i] = value;
                return;
            }
        }
        if (m_Count == m_Values.Length) Array.Resize(ref m_Values, m_Values.Length * 2);
        m_Values[m_Count++] = value;
    }
}
