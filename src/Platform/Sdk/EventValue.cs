namespace Platform.Sdk;

/// <summary>One named value of a recorded event, kept unboxed: recording an event must make no garbage.</summary>
public readonly struct EventValue
{
    /// <summary>The parameter's name.</summary>
    public readonly string Key;

    /// <summary>Which of the value fields holds the value.</summary>
    public readonly EventValueKind Kind;

    /// <summary>The text of a <see cref="EventValueKind.Text"/> value.</summary>
    public readonly string? Text;

    // The integer, or the double's bits: one field for both keeps a kept event small.
    private readonly long m_Bits;

    /// <summary>The integer of an <see cref="EventValueKind.Int"/> or <see cref="EventValueKind.Long"/> value.</summary>
    public long Integer => m_Bits;

    /// <summary>The number of a <see cref="EventValueKind.Double"/> value.</summary>
    public double Number => BitConverter.Int64BitsToDouble(m_Bits);

    /// <param name="key">The parameter's name.</param>
    /// <param name="kind">Which field holds the value.</param>
    /// <param name="text">The text, for a text value.</param>
    /// <param name="integer">The integer, for an integer value.</param>
    /// <param name="number">The number, for a double value.</param>
    public EventValue(string key, EventValueKind kind, string? text, long integer, double number)
    {
        Key = key;
        Kind = kind;
        Text = text;
        m_Bits = kind == EventValueKind.Double ? BitConverter.DoubleToInt64Bits(number) : integer;
    }

    /// <summary>The value as an object of its own type (boxed anew: for inspection, not for the paths of play).</summary>
    public object? Boxed() => Kind switch
    {
        EventValueKind.Int => (int)Integer,
        EventValueKind.Long => Integer,
        EventValueKind.Double => Number,
        _ => Text,
    };
}
