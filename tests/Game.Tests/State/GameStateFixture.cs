using System.Collections.Concurrent;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Game.State.Profile;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Singletons;
using Game.State.Startup;

namespace Game.Tests.State;

/// <summary>
/// A clean engine, framework and profile for each test, with a private data folder, the log
/// captured, and the analytics the game hands to the SDK layer recorded.
/// </summary>
public abstract class GameStateFixture : IDisposable
{
    protected readonly string m_DataDir;
    protected readonly ConcurrentQueue<(LogKind kind, string text)> m_Log = new();
    protected readonly List<(string name, Dictionary<string, object> args)> m_Events = new();
    protected readonly Dictionary<string, object> m_Common = new(StringComparer.Ordinal);
    private readonly Action<LogKind, string> m_OnLog;

    protected GameStateFixture()
    {
        SingletonRegistry.EnsureHooked();
        Engine.ResetForTests();
        m_DataDir = Path.Combine(Path.GetTempPath(), "quenmora-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_DataDir);
        Paths.OverrideDataPath(m_DataDir);
        FilePath.ClearCache();
        Prefs.Reload();
        Log.Level = LogLevel.Max;
        m_OnLog = (k, t) => m_Log.Enqueue((k, t));
        Log.MessageLogged += m_OnLog;
        SdkLayer.sent = (n, a) => m_Events.Add((n, new Dictionary<string, object>(a)));
        SdkLayer.commonData = d =>
        {
            foreach (var kv in d) m_Common[kv.Key] = kv.Value;
        };
        PlayerInfoMgr.dataDirtyRecorder.SetIsDirty(false);
    }

    /// <summary>
    /// Starts the real game on a 540x960 headless host from this fixture's data folder: the same calls as
    /// the executable, up to the scene's creation. The caller steps the host from there.
    /// </summary>
    protected static Platform.Hosting.HeadlessHost StartGame()
    {
        Platform.Rendering.FontLibrary.Init();
        Platform.UI.UISystems.Install();
        var host = new Platform.Hosting.HeadlessHost(540, 960);
        Game.WordGame.GameplayMgr.Install();
        // A start-up test swaps in a probe for home and takes the path away afterwards; put the real one back.
        const string home = "UI/Panels/GamePanel/HomePanel/HomePanel";
        if (!Platform.Resources.TemplateRegistry.Contains(home)) Platform.Resources.TemplateRegistry.Register(home, new Game.Screens.Home.HomePanelTemplate());
        AppLoader.CreateScene();
        return host;
    }

    /// <summary>A new profile loaded the way the modules start node loads it.</summary>
    protected static GameData NewProfile()
    {
        _ = new PlayerInfoMgr();
        return PlayerInfoMgr.profile!;
    }

    /// <summary>A new process on the same data folder: every engine object, singleton and loaded record is forgotten.</summary>
    protected static void Restart()
    {
        Engine.ResetForTests();
        FilePath.ClearCache();
        Prefs.Reload();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the tables are read on a real thread, so this waits in real time too.</summary>
    protected static void RunUntil(Func<bool> done, float dt = 0.1f, int timeoutMs = 20000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.ElapsedMilliseconds < timeoutMs, "start-up did not get there in time");
            Engine.Step(dt);
            Thread.Sleep(1);
        }
        Engine.Step(dt);
    }

    protected static void Frames(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; ++i) Engine.Step(dt);
    }

    protected string[] LogLines(LogKind? kind = null) =>
        m_Log.Where(l => kind == null || l.kind == kind).Select(l => l.text).ToArray();

    protected List<string> EventNames() => m_Events.Select(e => e.name).ToList();

    public virtual void Dispose()
    {
        Log.MessageLogged -= m_OnLog;
        SdkLayer.sent = null;
        SdkLayer.commonData = null;
        Engine.ResetForTests();
        Paths.OverrideDataPath(null);
        FilePath.ClearCache();
        try { Directory.Delete(m_DataDir, true); } catch (IOException) { }
    }
}
