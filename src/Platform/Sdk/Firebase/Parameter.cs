namespace Platform.Sdk.Firebase;

/// <summary>
/// One analytics event parameter: a string, a double or a 64-bit integer. A sender may keep a set
/// of them and refill them for each event (<see cref="Set(string, string)"/> and its siblings): the
/// analytics copy what they keep before the call returns, so sending makes no garbage.
/// </summary>
public sealed class Parameter
{
    private EventValue m_Value;

    public Parameter(string name, string value) => Set(name, value);

    public Parameter(string name, double value) => Set(name, value);

    public Parameter(string name, long value) => Set(name, value);

    public string Name => m_Value.Key;

    /// <summary>The value as an object of its own type (boxed at each read).</summary>
    public object Value => m_Value.Boxed()!;

    /// <summary>Refills this parameter with a name and a text.</summary>
    public Parameter Set(string name, string value)
    {
        m_Value = new EventValue(name, EventValueKind.Text, value, 0, 0);
        return this;
    }

    /// <summary>Refills this parameter with a name and a double.</summary>
    public Parameter Set(string name, double value)
    {
        m_Value = new EventValue(name, EventValueKind.Double, null, 0, value);
        return this;
    }

    /// <summary>Refills this parameter with a name and a 64-bit integer.</summary>
    public Parameter Set(string name, long value)
    {
        m_Value = new EventValue(name, EventValueKind.Long, null, value, 0);
        return this;
    }

    internal void CopyTo(EventRecord record) => record.Set(in m_Value);
}
