using Framework.Core;
using Platform.Engine;
using Platform.Sdk.Ads;
using Platform.Sdk.Firebase;
using Platform.Storage;
using Sdk;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Save;
using Framework.Core.Singletons;

namespace Sdk.Tests;

/// <summary>
/// Clean engine, framework and SDK state with a private data folder. The engine clock is the test's
/// manual clock: the stand-ins deliver on it, so stepping frames decides when an ad fills.
/// </summary>
public abstract class SdkFixture : IDisposable
{
    protected readonly string m_DataDir;
    protected readonly List<(LogKind kind, string text)> m_Log = new();

    protected SdkFixture()
    {
        SingletonRegistry.EnsureHooked();
        Engine.ResetForTests();
        m_DataDir = Path.Combine(Path.GetTempPath(), "quenmora-sdk-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_DataDir);
        Paths.OverrideDataPath(m_DataDir);
        FilePath.ClearCache();
        Prefs.Reload();
        EngineLog.Sink = (k, t) => { lock (m_Log) m_Log.Add((k, t)); };
        Log.Level = LogLevel.Max;
        // Quick, certain answers unless a test says otherwise.
        SimulatedAdNetwork.Settings = new AdNetworkSettings { InitLatency = 0.1f, DefaultUnit = new AdUnitSettings { FillChance = 1, LoadLatency = 0.2f }, CloseButtonDelay = 1f, AdSeconds = 2f };
        Platform.Sdk.Max.MaxSdk.Settings = new Platform.Sdk.Max.MaxSettings { InitLatency = 0.1f, DefaultUnit = new Platform.Sdk.Max.MaxUnitSettings { FillChance = 1, LoadLatency = 0.2f }, CloseButtonDelay = 1f, AdSeconds = 2f };
        FirebaseApp.Settings = new FirebaseSettings { FetchDelay = 0.5f };
    }

    /// <summary>The shipped settings with the debug log on, as a fresh copy.</summary>
    protected static SDKConfig ShippedConfig()
    {
        var c = SerializeHelper.FromJson<SDKConfig>(SerializeHelper.ToJson(new SDKConfigAsset()))!;
        c.debugLog = true;
        SDKConfig.SetInstance(c);
        SdkDebugLogTool.S.Init();
        return c;
    }

    protected static void Frames(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++)
        {
            WaitForWorker();
            Engine.Step(dt);
        }
    }

    /// <summary>Steps frames until the condition holds; worker-thread answers get a moment to arrive.</summary>
    protected static bool RunUntil(Func<bool> condition, float maxSeconds = 10f, float dt = 0.1f)
    {
        for (float t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            WaitForWorker();
            Engine.Step(dt);
            // Pool-thread continuations (the Firebase tasks) get a moment too.
            if (Platform.Threading.MainThread.PendingCount == 0) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>
    /// Steps short frames until the condition holds or <paramref name="realSeconds"/> of wall time
    /// pass: for answers from a real loopback server, whose speed is the machine's, not the clock's.
    /// </summary>
    protected static bool RunUntilReal(Func<bool> condition, float realSeconds = 20f)
    {
        var until = DateTime.UtcNow.AddSeconds(realSeconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            WaitForWorker();
            Engine.Step(0.02f);
            Thread.Sleep(2);
        }
        return condition();
    }

    // Worker-thread answers finish before the next frame, however busy the machine is.
    private static void WaitForWorker()
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (Platform.Sdk.SdkScheduler.WorkerPending > 0 && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    protected bool Logged(string part)
    {
        lock (m_Log) return m_Log.Any(l => l.text.Contains(part, StringComparison.Ordinal));
    }

    protected List<(LogKind kind, string text)> LogLines()
    {
        lock (m_Log) return new(m_Log);
    }

    public virtual void Dispose()
    {
        Engine.ResetForTests();
        EngineLog.Sink = null;
        SDKConfig.SetInstance(null);
        Paths.OverrideDataPath(null);
        Prefs.Reload();
        try { Directory.Delete(m_DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
