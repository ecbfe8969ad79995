using System.Collections.Concurrent;
using Platform.Engine;

namespace Soak;

/// <summary>
/// Takes every engine log line during the soak: counts warnings, errors and exceptions, keeps the
/// recent lines for a stuck report, and sorts error lines into the game's own texts and the rest.
/// </summary>
public sealed class LogWatch
{
    private const int RecentLines = 40;
    private readonly ConcurrentQueue<string> m_Recent = new();
    private readonly ConcurrentDictionary<string, int> m_ErrorCounts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> m_WarningCounts = new(StringComparer.Ordinal);
    private readonly Action<LogKind, string> m_Sink;
    private int m_Errors, m_Warnings, m_Exceptions;

    /// <summary>Error lines that are none of the game's own texts, first few of each kind.</summary>
    public readonly ConcurrentQueue<string> unexpected = new();
    public readonly ConcurrentQueue<string> exceptionTexts = new();

    public LogWatch()
    {
        m_Sink = OnLine;
    }

    public int errors => m_Errors;
    public int warnings => m_Warnings;
    public int exceptions => m_Exceptions;

    /// <summary>Set by the driver: the level being played, written in front of kept lines.</summary>
    public volatile int level;

    public void Install() => EngineLog.Sink = m_Sink;

    public void Uninstall()
    {
        if (EngineLog.Sink == m_Sink) EngineLog.Sink = null;
    }

    /// <summary>
    /// Echo every reward, spend and level-up the game reports ("w_asset_update", "w_level_up") to stdout as it is reported:
    /// a test that kills the soak reads from them what was given before the kill.
    /// </summary>
    public bool echoLedger;

    private void OnLine(LogKind kind, string text)
    {
        if (echoLedger && (text.Contains("w_asset_update", StringComparison.Ordinal) || text.Contains("w_level_up", StringComparison.Ordinal))) Console.Out.WriteLine("ledger: " + text);
        m_Recent.Enqueue($"[{kind}] {text}");
        while (m_Recent.Count > RecentLines) m_Recent.TryDequeue(out _);
        switch (kind)
        {
            case LogKind.Warning:
                Interlocked.Increment(ref m_Warnings);
                // Grouped by their start: the rest of a line often carries a number or a name.
                m_WarningCounts.AddOrUpdate(text.Length > 48 ? text[..48] + "..." : text, 1, static (_, n) => n + 1);
                break;
            case LogKind.Error:
                Interlocked.Increment(ref m_Errors);
                string key = AllowedErrors.Match(text) ?? text;
                m_ErrorCounts.AddOrUpdate(key, 1, static (_, n) => n + 1);
                if (AllowedErrors.Match(text) == null && unexpected.Count < 50) unexpected.Enqueue($"level {level}: {text}");
                break;
            case LogKind.Exception:
                Interlocked.Increment(ref m_Exceptions);
                if (exceptionTexts.Count < 20) exceptionTexts.Enqueue($"level {level}: {text}");
                break;
        }
    }

    public IEnumerable<string> Recent() => m_Recent.ToArray();

    public IEnumerable<(string text, int count)> WarningCounts() =>
        m_WarningCounts.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToArray();

    public IEnumerable<(string text, int count)> ErrorCounts() =>
        m_ErrorCounts.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value)).ToArray();
}
