/*
 * Gives resource tests a fresh engine, temporary folders and a record of logged messages. The
 * constructor runs before that of the derived class, so derived setup already finds the paths
 * redirected and the log captured. Tests then write tables, step frames and search the record.
 * Dispose puts the global settings back; a derived class that overrides it does its own cleanup
 * and then calls the base.
 */
using System.Text;
using Framework.Core;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Logging;
using Framework.Core.Files;
using Framework.Core.Singletons;

namespace Framework.Tests.Resources;

/// <summary>Clean engine and singleton state, a private data folder and a private assets folder per test.</summary>
public abstract class ResFixture : IDisposable
{
    protected readonly string m_Root;
    protected readonly string m_AssetsDir;
    protected readonly string m_DataDir;
    protected readonly List<(LogKind Channel, string Text)> m_Log = new();
    private readonly LogLevel m_SavedLevel;

    protected ResFixture()
    {
        SingletonRegistry.EnsureHooked();
        Engine.ResetForTests();
        m_Root = Path.Combine(Path.GetTempPath(), "quenmora-res-tests", Guid.NewGuid().ToString("N"));
        m_AssetsDir = Path.Combine(m_Root, "assets");
        m_DataDir = Path.Combine(m_Root, "data");
        Directory.CreateDirectory(Path.Combine(m_AssetsDir, "config"));
        Directory.CreateDirectory(m_DataDir);
        Paths.OverrideAssetsPath(m_AssetsDir);
        Paths.OverrideDataPath(m_DataDir);
        // Cached paths could still point to the folders of an earlier test, so the cache is
        // emptied after both overrides, and again in Dispose.
        FilePath.ClearCache();
        m_SavedLevel = Log.Level;
        Log.Level = LogLevel.Normal;
        Log.WriteToEngineLog = false;
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogKind channel, string text)
    {
        // The lock covers a message logged from another thread while a test reads the list; the
        // methods that read it take the same lock.
        lock (m_Log) m_Log.Add((channel, text));
    }

    protected bool Logged(string text)
    {
        lock (m_Log) return m_Log.Any(l => l.Text.Contains(text, StringComparison.Ordinal));
    }

    protected int LoggedCount(string text)
    {
        lock (m_Log) return m_Log.Count(l => l.Text.Contains(text, StringComparison.Ordinal));
    }

    protected string[] Errors()
    {
        lock (m_Log) return m_Log.Where(l => l.Channel == LogKind.Error).Select(l => l.Text).ToArray();
    }

    /// <summary>Writes a shipped table, <c>assets/config/NAME.txt</c>.</summary>
    protected void WriteTable(string name, string text) =>
        File.WriteAllText(Path.Combine(m_AssetsDir, "config", name + ".txt"), text, new UTF8Encoding(false));

    protected static void Frames(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; ++i) Engine.Step(dt);
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Log.Level = m_SavedLevel;
        Log.WriteToEngineLog = true;
        Engine.ResetForTests();
        Paths.OverrideAssetsPath(null);
        Paths.OverrideDataPath(null);
        FilePath.ClearCache();
        // A file still held open makes the delete throw IOException; that leaves a folder behind
        // but does not fail the test.
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }
}
