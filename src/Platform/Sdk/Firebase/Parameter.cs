namespace Platform.Sdk.Firebase;

/// <summary>
/// One analytics event parameter: a string, a double or a 64-bit integer. A sender may keep a set
/// of them and refill them for each event (<see cref="Set(string, string)"/> and its siblings): the
/// analytics copy what they keep before the call returns, so sending makes no garbage.
/// </summary>
public sealed class Parameter
{
    private EventValueKind m_Kind;
    private string? m_Text;
    private long m_Long;
    private double m_Double;

    public Parameter(string name, string value) => Set(name, value);

    public Parameter(string name, double value) => Set(name, value);

    public Parameter(string name, long value) => Set(name, value);

    public string Name { get; private set; } = "";

    /// <summary>The value as an object of its own type (boxed at each read).</summary>
    public object Value => m_Kind switch
    {
        EventValueKind.Long => m_Long,
        EventValueKind.Double => m_Double,
        _ => m_Text!,
    };

    /// <summary>Refills this parameter with a name and a text.</summary>
    public Parameter Set(string name, string value)
    {
        Name = name;
        m_Kind = EventValueKind.Text;
        m_Text = value;
        return this;
    }

    /// <summary>Refills this parameter with a name and a double.</summary>
    public Parameter Set(string name, double value)
    {
        Name = name;
        m_Kind = EventValueKind.Double;
        m_Text = null;
        m_Double = value;
        return this;
    }

    /// <summary>Refills this parameter with a name and a 64-bit integer.</summary>
    public Parameter Set(string name, long value)
    {
        Name = name;
        m_Kind = EventValueKind.Long;
        m_Text = null;
        m_Long = value;
        return this;
    }

    internal void CopyTo(EventRecord record)
    {
        switch (m_Kind)
        {
            case EventValueKind.Long: record.SetLong(Name, m_Long); break;
            case EventValueKind.Double: record.SetDouble(Name, m_Double); break;
            default: record.SetText(Name, m_Text); break;
        }
    }
}
