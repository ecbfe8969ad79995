using System.Diagnostics;
using Game.State;
using Game.WordGame;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace Benchmark;

/// <summary>Starts the whole game on a headless host from an empty data folder up to level 1 taking input.</summary>
public static class LevelBoot
{
    public static bool LevelTakesInput =>
        WordGameMgr.HasInstance && WordGameMgr.S?.gamingPanel is { } p && !p.isBlockMask && p.m_PanWordItemsLst.Count > 0;

    public static void Start(HeadlessHost host)
    {
        string dir = Path.Combine(Path.GetTempPath(), "quenmora-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Paths.OverrideDataPath(dir);
        Prefs.Reload();
        FontLibrary.Init();
        UISystems.Install();
        GameplayMgr.Install();
        AppLoader.CreateScene();
    }

    /// <summary>Steps until level 1 takes input; the tables are read on a thread, so it waits in real time too.</summary>
    public static bool RunToLevel(HeadlessHost host, int timeoutMs = 20000)
    {
        var clock = Stopwatch.StartNew();
        while (!LevelTakesInput)
        {
            if (clock.ElapsedMilliseconds > timeoutMs) return false;
            host.Step();
        }
        return true;
    }
}
