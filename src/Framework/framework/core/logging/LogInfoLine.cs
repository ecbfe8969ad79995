using System.Runtime.CompilerServices;
using Platform.Engine;

namespace Framework.Core.Logging;

/// <summary>
/// An info line given to <c>Log.i($"...")</c>: nothing is formatted while info lines are off, and a
/// written line reaches the console without becoming a string (listeners and sinks that take
/// strings still get one).
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInfoLine
{
    private LogLine m_Line;

    /// <summary>False when info lines are off: the compiler then skips every part of the line.</summary>
    public readonly bool enabled;

    public LogInfoLine(int literalLength, int formattedCount, out bool shouldAppend)
    {
        enabled = shouldAppend = Log.Level >= LogLevel.Normal;
        m_Line = shouldAppend ? new LogLine(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => m_Line.AppendLiteral(value);

    public void AppendFormatted(string? value) => m_Line.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => m_Line.AppendFormatted(value);

    public void AppendFormatted(int value, string? format = null) => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(long value, string? format = null) => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(float value, string? format = null) => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(double value, string? format = null) => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(uint value, string? format = null) => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(ulong value, string? format = null) => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(char value) => m_Line.AppendFormatted(value);

    public void AppendFormatted(bool value) => m_Line.AppendFormatted(value);

    public void AppendFormatted<TEnum>(TEnum value, string? format = null) where TEnum : struct, Enum => m_Line.AppendFormatted(value, format);

    public void AppendFormatted(object? value, string? format = null) => m_Line.AppendFormatted(value, format);

    internal readonly ReadOnlySpan<char> Text => m_Line.Text;

    public override readonly string ToString() => m_Line.ToString();

    internal void Release() => m_Line.Release();
}
