/*
 * Records what the static Log lets through, so that tests can assert on it. The constructor
 * changes process-wide state by setting the level, stopping engine output and subscribing to
 * MessageLogged. Dispose must therefore run, normally through a using declaration, or later tests
 * would still feed this list.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Tests.Core;

/// <summary>Collects log lines for the duration of a test and restores the level afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogLevel m_SavedLevel;
    public readonly List<(LogKind Kind, string Text)> Lines = new();

    public LogCapture(LogLevel level = LogLevel.Normal)
    {
        m_SavedLevel = Log.Level;
        Log.Level = level;
        Log.WriteToEngineLog = false;
        Log.MessageLogged += OnMessage;
    }

    private void OnMessage(LogKind channel, string text)
    {
        // The list is also the lock, so a message from another thread can't change it while Count
        // or Has walks through it.
        lock (Lines) Lines.Add((channel, text));
    }

    public int Count(LogKind channel)
    {
        lock (Lines) return Lines.Count(l => l.Kind == channel);
    }

    public bool Has(string text)
    {
        lock (Lines) return Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnMessage;
        Log.Level = m_SavedLevel;
        Log.WriteToEngineLog = true;
    }
}
