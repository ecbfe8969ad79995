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

    public static void Info(string message) => Write(LogKind.Info, message);
    public static void Warning(string message) => Write(LogKind.Warning, message);
    public static void Error(string message) => Write(LogKind.Error, message);

    public static void Exception(Exception ex) =>
        Write(LogKind.Exception, $"{ex.GetType().FullName}: {ex.Message}\n{ex.StackTrace}");

    public static void Write(LogKind kind, string message)
    {
        var sink = Sink;
        if (sink != null)
        {
            sink(kind, message);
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
