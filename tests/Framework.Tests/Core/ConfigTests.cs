/*
 * Checks how app and project settings are read, from injected text or from JSON on disk, and how
 * the debug logger, its console window and the time probe behave. AppConfig.S loads on first
 * access and is then kept, so a test sets its text source or assets path before touching it.
 * LogCapture gathers the log lines that the assertions read. Frames advances the engine, because
 * the log file and the console text are checked only after a frame has run.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Pools;
using Framework.Core.Timing;

namespace Framework.Tests.Core;

public class ConfigTests : EngineFixture
{
    [Fact]
    public void Without_assets_the_defaults_apply_and_each_warning_is_written_once()
    {
        using var log = new LogCapture();
        // A source that answers null for any path means that neither config has an asset, so both
        // fall back to their defaults.
        ConfigAssetLoader.TextSource = _ => null;
        var config = AppConfig.S;
        Assert.Same(config, AppConfig.S);
        Assert.Equal(LogLevel.Max, config.logLevel);
        Assert.Equal(APP_MODE.DebugMode, config.appMode);
        Assert.Equal(eServerMode.kLocal, config.serverMode);
        Assert.Equal(0u, config.serverPort);
        Assert.True(config.dumpToFile);
        Assert.Equal("config/", ProjectPathConfig.S.tableFolder);
        // AppConfig.S was read twice above, so a count of one shows that the fallback object is
        // kept and the search is not repeated.
        Assert.Equal(1, log.Lines.Count(l => l.Text == "Not find App config, will use default App config."));
        Assert.Equal(1, log.Lines.Count(l => l.Text == "Not Find Default Project Config File!"));
    }

    [Fact]
    public void App_config_path_loses_its_resources_prefix_and_sets_the_log_level()
    {
        // Records the paths in request order. The project config has to come first because it
        // names the app config, and "Resources/Config/ReleaseConfig" must be asked for as
        // "Config/ReleaseConfig".
        var asked = new List<string>();
        ConfigAssetLoader.TextSource = path =>
        {
            asked.Add(path);
            return path switch
            {
                "Config/ProjectConfig" => "{\"m_AppConfigPath\":\"Resources/Config/ReleaseConfig\"}",
                "Config/ReleaseConfig" => "{\"m_AppMode\":2,\"m_LogLevel\":3,\"m_IsShowEventLog\":true}",
                _ => null,
            };
        };
        // Capture starts at Normal, so the Warning level checked below can only come from the 3 in
        // the JSON, applied by the time InitAppConfig returns.
        using var log = new LogCapture(LogLevel.Normal);
        var config = AppConfig.S;
        Assert.Equal(new[] { "Config/ProjectConfig", "Config/ReleaseConfig" }, asked);
        Assert.Equal(APP_MODE.ReleaseMode, config.appMode);
        Assert.True(config.isShowEventLog);
        config.InitAppConfig();
        Assert.Equal(LogLevel.Warning, Log.Level);
        Assert.Contains(log.Lines, l => l.Text == "Init [AppConfig]");
    }

    [Fact]
    public void Shipped_json_resources_are_read()
    {
        string assets = Path.Combine(m_DataDir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Resources", "Config"));
        File.WriteAllText(Path.Combine(assets, "Resources", "Config", "ProjectConfig.json"), "{\"m_TableFolder\":\"tables/\"}");
        File.WriteAllText(Path.Combine(assets, "Resources", "Config", "AppConfig.json"), "{\"m_LogLevel\":2,\"m_ServerPort\":8080}");
        // No TextSource is set here, so the texts come from the .json files under this folder. The
        // override must precede the first access to either singleton.
        Platform.Storage.Paths.OverrideAssetsPath(assets);
        try
        {
            Assert.Equal("tables/", ProjectPathConfig.S.tableFolder);
            Assert.Equal(LogLevel.Error, AppConfig.S.logLevel);
            Assert.Equal(8080u, AppConfig.S.serverPort);
        }
        finally
        {
            // The override is static; clearing it in finally keeps a failed assertion from leaving
            // later tests on this folder.
            Platform.Storage.Paths.OverrideAssetsPath(null);
        }
    }

    [Fact]
    public void Release_mode_pools_still_refuse_a_double_recycle()
    {
        // Mode 2 is ReleaseMode. The empty project config names no app config path, so the default
        // "Config/AppConfig" is asked for.
        ConfigAssetLoader.TextSource = path => path == "Config/AppConfig" ? "{\"m_AppMode\":2}" : path == "Config/ProjectConfig" ? "{}" : null;
        GameObject template;
        using (GameObject.BuildingTemplate()) template = new GameObject("t");
        var pool = GameObjectPoolMgr.S!.CreatePool("release", template, 10, 0, null);
        var a = pool.Allocate()!;
        using var log = new LogCapture();
        pool.Recycle(a);
        // The second recycle of the same object must leave the count at 1; at 2 the pool could
        // hand one object to two owners.
        pool.Recycle(a);
        Assert.Equal(1, pool.currentCount);
        Assert.True(log.Has("ERROR: objectpool Dup Recycle:release"));
    }
}

public class DebugToolTests : EngineFixture
{
    [Fact]
    public void Console_keeps_the_last_21_distinct_errors_and_the_file_gets_every_line()
    {
        using var log = new LogCapture();
        var logger = DebugLogger.S!;
        // 25 distinct errors with room for 21 push out errors 0 to 3, so the list starts at error
        // 4. The repeat of error 24 below takes no row; if it did, the list would start at error
        // 5.
        for (int i = 0; i < 25; ++i) logger.HandleLog("error " + i, "stack", LogKind.Error);
        logger.HandleLog("error 24", "stack", LogKind.Error);
        var lines = DebugLogger.lines;
        Assert.Equal(21, lines.Count);
        Assert.Equal("error 4:stack", lines[0]);
        Assert.Equal("error 24:stack", lines[^1]);

        Log.i("plain line");
        Frames(1);
        // Error 0 has already left the console list but must still be in the file.
        string file = File.ReadAllText(logger.outPath);
        Assert.Contains("plain line", file);
        Assert.Contains("error 0", file);
    }

    [Fact]
    public void Stack_dump_sits_between_its_markers()
    {
        using var log = new LogCapture();
        DebugLogger.DumpStack();
        // The whole stack is one log entry between the two markers, and it must reach back to the
        // calling test method.
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal("********** BEGIN STACK **********", log.Lines[0].Text);
        Assert.Contains(nameof(Stack_dump_sits_between_its_markers), log.Lines[1].Text);
        Assert.Equal("**********  END STACK **********", log.Lines[2].Text);
    }

    [Fact]
    public void Time_probe_nests_and_dumps_only_long_intervals()
    {
        using var log = new LogCapture();
        var probe = new TimeDebugger("#Res");
        // An End without an open Begin must be ignored and leave no ended item.
        probe.End();
        probe.Begin("outer");
        probe.Begin("inner");
        probe.End();
        // The sleep falls after inner has ended, so only outer passes the 5 ms threshold given to
        // Dump.
        Thread.Sleep(15);
        probe.End();
        Assert.Equal(new[] { "inner", "outer" }, probe.endedItems.Select(i => i.name));
        probe.Dump(5);
        string dump = Assert.Single(log.Lines).Text;
        Assert.StartsWith("Begin Dump Time Debugger :#Res", dump);
        Assert.Contains("outer: [PassTime:", dump);
        Assert.DoesNotContain("inner", dump);
        Assert.EndsWith("End Dump Time Debugger :#Res", dump);
    }
}

public class DebugConsoleTests : EngineFixture
{
    [Fact]
    public void Switch_window_collapse_and_clear()
    {
        using var log = new LogCapture();
        var logger = DebugLogger.S!;
        // With openSwitch still off, a frame must not build the button.
        Frames(1);
        Assert.Null(logger.switchButton);

        logger.openSwitch = true;
        Frames(1);
        Assert.Equal("开关", logger.switchButton!.name);
        Assert.False(logger.window!.activeSelf);

        logger.switchButton.GetComponent<Platform.UI.Button>()!.onClick.Invoke();
        // SaveLog keeps repeats, so both "boom" lines show until collapse is switched on. The text
        // is rebuilt by the next frame, not by the call.
        logger.SaveLog("boom");
        logger.SaveLog("boom");
        logger.SaveLog("other");
        Frames(1);
        Assert.True(logger.window.activeSelf);
        Assert.Equal("boom\nboom\nother", logger.consoleText);

        logger.collapse = true;
        Frames(1);
        Assert.Equal("boom\nother", logger.consoleText);

        // The clear button is a child of the window, found by its object name. Its click must
        // empty the static line list as well as the shown text.
        logger.window.transform.Find("清空")!.GetComponent<Platform.UI.Button>()!.onClick.Invoke();
        Frames(1);
        Assert.Equal("", logger.consoleText);
        Assert.Empty(DebugLogger.lines);
    }
}
