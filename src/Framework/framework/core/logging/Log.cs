using System.Globalization;
using Platform.Engine;

namespace Framework.Core.Logging;

/// <summary>
/// Level-filtered logging. Messages carry their own tags ("[AdsMgr]"); nothing is prepended.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static volatile int m_LogLevel = (int)LogLevel.Normal;

    /// <summary>
    /// Raised for every message that passes the level filter, after it was written to the engine log.
    /// The debug console and tests listen here. Handlers may run on worker threads.
    /// </summary>
    public static event Action<LogKind, string>? MessageLogged;

    /// <summary>When false, messages are not written to the engine log (they still reach <see cref="MessageLogged"/>).</summary>
    public static bool WriteToEngineLog { get; set; } = true;

    public static LogLevel Level
    {
        get => (LogLevel)m_LogLevel;
        set => m_LogLevel = (int)value;
    }

    public static void i(object? msg)
    {
        if (m_LogLevel >= 4) Write(LogKind.Info, msg?.ToString() ?? string.Empty);
    }

    public static void i(string? format, params object?[]? args)
    {
        if (m_LogLevel >= 4) Write(LogKind.Info, Format(format, args));
    }

    /// <summary>An interpolated info line, formatted only when info lines are on and into a kept buffer.</summary>
    public static void i(ref LogInfoLine line)
    {
        if (!line.enabled) return;
        try
        {
            if (WriteToEngineLog) EngineLog.Write(LogKind.Info, line.Text);
            // Listeners take strings: one is made only when someone listens.
            MessageLogged?.Invoke(LogKind.Info, line.ToString());
        }
        finally
        {
            line.Release();
        }
    }

    public static void w(object? msg)
    {
        if (m_LogLevel >= 3) Write(LogKind.Warning, msg?.ToString() ?? string.Empty);
    }

    public static void w(string? format, params object?[]? args)
    {
        if (m_LogLevel >= 3) Write(LogKind.Warning, Format(format, args));
    }

    public static void e(object? msg)
    {
        if (m_LogLevel >= 2) Write(LogKind.Error, msg?.ToString() ?? string.Empty);
    }

    public static void e(string? format, params object?[]? args)
    {
        if (m_LogLevel >= 2) Write(LogKind.Error, Format(format, args));
    }

    public static void e(Exception? exception)
    {
        if (m_LogLevel >= 1 && exception != null) Write(LogKind.Exception, exception.ToString());
    }

    /// <summary>
    /// One warning line for an exception a caller survives on purpose: what was lost, then the exception's
    /// type and message, without its stack trace (a fault that stops something is logged in full elsewhere).
    /// </summary>
    public static void Caught(string what, Exception exception)
    {
        if (m_LogLevel >= 3) Write(LogKind.Warning, what + ": " + exception.GetType().Name + ": " + exception.Message);
    }

    // Most callers concatenate their message and pass no arguments; such text may hold JSON or server
    // replies with braces, so it is written as it stands instead of going through the formatter.
    private static string Format(string? format, object?[]? args)
    {
        if (format == null) return string.Empty;
        if (args == null || args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static void Write(LogKind channel, string text)
    {
        if (WriteToEngineLog) EngineLog.Write(channel, text);
        MessageLogged?.Invoke(channel, text);
    }
}
