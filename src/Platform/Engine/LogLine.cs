using System.Runtime.CompilerServices;

namespace Platform.Engine;

/// <summary>
/// A log line written from an interpolated string (<c>EngineLog.Info($"...")</c>) into a buffer
/// kept per thread, so a line whose writer takes characters never becomes a string. Values format
/// with the given provider (the current culture when none), exactly as the string would.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    // The buffer is taken while a line is built and handed back when it was written, so a line
    // built while another is (a value whose formatting logs) gets a buffer of its own.
    [ThreadStatic] private static char[]? t_Buffer;

    private char[] m_Buffer;
    private int m_Length;
    private readonly IFormatProvider? m_Provider;

    public LogLine(int literalLength, int formattedCount) : this(literalLength, formattedCount, null)
    {
    }

    public LogLine(int literalLength, int formattedCount, IFormatProvider? provider)
    {
        m_Provider = provider;
        m_Length = 0;
        int need = literalLength + formattedCount * 11;
        var kept = t_Buffer;
        t_Buffer = null;
        m_Buffer = kept != null && kept.Length >= need ? kept : new char[Math.Max(256, need)];
    }

    /// <summary>The characters written so far.</summary>
    public readonly ReadOnlySpan<char> Text => m_Buffer.AsSpan(0, m_Length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(m_Buffer.AsSpan(m_Length));
        m_Length += value.Length;
    }

    // Numbers and enums each have their own call, so no value is boxed, even before the runtime
    // optimises this code; any other value is formatted as an object.
    public void AppendFormatted(int value, string? format = null) => AppendSpanFormattable(value, format);

    public void AppendFormatted(long value, string? format = null) => AppendSpanFormattable(value, format);

    public void AppendFormatted(float value, string? format = null) => AppendSpanFormattable(value, format);

    public void AppendFormatted(double value, string? format = null) => AppendSpanFormattable(value, format);

    // Without these a char, uint or ulong would take a wider number's call (a char would print as its code).
    public void AppendFormatted(uint value, string? format = null) => AppendSpanFormattable(value, format);

    public void AppendFormatted(ulong value, string? format = null) => AppendSpanFormattable(value, format);

    public void AppendFormatted(char value)
    {
        Reserve(1);
        m_Buffer[m_Length++] = value;
    }

    public void AppendFormatted(bool value) => AppendFormatted(value ? bool.TrueString : bool.FalseString);

    public void AppendFormatted<TEnum>(TEnum value, string? format = null) where TEnum : struct, Enum
    {
        if (format == null)
        {
            AppendFormatted(EnumText<TEnum>.Of(value).AsSpan());
            return;
        }
        int written;
        while (!Enum.TryFormat(value, m_Buffer.AsSpan(m_Length), out written, format)) Grow(m_Buffer.Length);
        m_Length += written;
    }

    /// <summary>
    /// The names of one enum's values, kept here: the runtime's own name cache may be let go at a
    /// collection and rebuilt (with garbage) at the next format. Flag combinations beyond a few
    /// hundred are formatted each time instead of kept.
    /// </summary>
    private static class EnumText<TEnum> where TEnum : struct, Enum
    {
        // Every named value is put in on the type's first line: a value first written in a busy frame
        // (the first word found of a session) then finds its name without making one or growing the table.
        private static readonly Dictionary<TEnum, string> s_Names = AllNames();

        private static Dictionary<TEnum, string> AllNames()
        {
            var values = Enum.GetValues<TEnum>();
            var names = new Dictionary<TEnum, string>(Math.Min(values.Length, 256) + 8);
            for (int i = 0; i < values.Length && names.Count < 256; i++) names.TryAdd(values[i], values[i].ToString());
            return names;
        }

        public static string Of(TEnum value)
        {
            lock (s_Names)
            {
                if (s_Names.TryGetValue(value, out var name)) return name;
                name = value.ToString();
                if (s_Names.Count < 256) s_Names[value] = name;
                return name;
            }
        }
    }

    public void AppendFormatted(object? value, string? format = null)
    {
        string? text = value is IFormattable f ? f.ToString(format, m_Provider) : value?.ToString();
        AppendFormatted(text.AsSpan());
    }

    private void AppendSpanFormattable<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        // The buffer doubles until the value fits.
        while (!value.TryFormat(m_Buffer.AsSpan(m_Length), out written, format, m_Provider)) Grow(m_Buffer.Length);
        m_Length += written;
    }

    private void Reserve(int more)
    {
        if (m_Length + more > m_Buffer.Length) Grow(m_Length + more - m_Buffer.Length);
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(m_Buffer.Length * 2, m_Buffer.Length + atLeast)];
        m_Buffer.AsSpan(0, m_Length).CopyTo(bigger);
        m_Buffer = bigger;
    }

    /// <summary>Hands the buffer back for the thread's next line; the line is not to be used after.</summary>
    public void Release()
    {
        // Oversized buffers from a rare long line are not kept.
        if (m_Buffer.Length <= 64 * 1024) t_Buffer = m_Buffer;
        m_Length = 0;
    }

    public override readonly string ToString() => new(Text);
}
