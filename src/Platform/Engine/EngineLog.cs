using System.Runtime.CompilerServices;

namespace Platform.Engine;

/// <summary>Kinds of engine log lines.</summary>
public enum LogKind { Info, Warning, Error, Exception }

/// <summary>
/// The engine's log output. Writes to the console by default; tests swap the sink to capture lines.
/// Safe from any thread.
/// </summary>
public static class EngineLog
{
    private static readonly object s_Lock = new();

    /// <summary>Where lines go. Replace it to capture output; null restores the console.</summary>
    public static Action<LogKind, string>? Sink { get; set; }

    /// <summary>
    /// The least kind of line a <see cref="Sink"/> is given; lower kinds are dropped without being made
    /// into strings (a sink that keeps only problems sets <see cref="LogKind.Warning"/>).
    /// </summary>
    public static LogKind SinkLeast { get; set; } = LogKind.Info;

    public static void Info(string message) => Write(LogKind.Info, message);

    /// <summary>An info line formatted into a kept buffer: a string is made only for a sink that takes it.</summary>
    public static void Info(ref LogLine line) => WriteLine(LogKind.Info, ref line);

    /// <summary>As above, with values formatted by <paramref name="provider"/>.</summary>
    public static void Info(IFormatProvider? provider, [InterpolatedStringHandlerArgument("provider")] ref LogLine line) =>
        WriteLine(LogKind.Info, ref line);

    /// <summary>Writes a built line and hands its buffer back.</summary>
    public static void WriteLine(LogKind kind, ref LogLine line)
    {
        try
        {
            Write(kind, line.Text);
        }
        finally
        {
            line.Release();
        }
    }

    /// <summary>Writes characters as a line: the console takes them as they are; a sink gets them as a string.</summary>
    public static void Write(LogKind kind, ReadOnlySpan<char> message)
    {
        var sink = Sink;
        if (sink != null)
        {
            if (kind >= SinkLeast) sink(kind, new string(message));
            return;
        }
        lock (s_Lock)
        {
            var w = kind == LogKind.Info ? Console.Out : Console.Error;
            switch (kind)
            {
                case LogKind.Info: break;
                case LogKind.Warning: w.Write("[W] "); break;
                case LogKind.Error: w.Write("[E] "); break;
                default: w.Write("[X] "); break;
            }
            w.WriteLine(message);
        }
    }
    public static void Warning(string message) => Write(LogKind.Warning, message);
    public static void Error(string message) => Write(LogKind.Error, message);

    public static void Exception(Exception ex) =>
        Write(LogKind.Exception, $"{ex.GetType().FullName}: {ex.Message}\n{ex.StackTrace}");

    /// <summary>
    /// One warning line for an exception the caller survives on purpose: what was lost, then the
    /// exception's type and message, without its stack trace.
    /// </summary>
    public static void Caught(string what, Exception ex) =>
        Write(LogKind.Warning, what + ": " + ex.GetType().Name + ": " + ex.Message);

    public static void Write(LogKind kind, string message)
    {
        var sink = Sink;
        if (sink != null)
        {
            if (kind >= SinkLeast) sink(kind, message);
            return;
        }
        lock (s_Lock)
        {
            var w = kind == LogKind.Info ? Console.Out : Console.Error;
            w.WriteLine(kind switch
            {
                LogKind.Info => message,
                LogKind.Warning => "[W] " + message,
                LogKind.Error => "[E] " + message,
                _ => "[X] " + message,
            });
        }
    }
}
