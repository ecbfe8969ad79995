using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace App;

/// <summary>
/// The executable: reads the command line, picks the window or the headless host, sets up the game
/// and runs it. Exit codes: 0 done, 1 the window or the screenshot failed, no usable data folder or one in use by
/// another running copy, 2 bad arguments.
/// </summary>
public static class Program
{
    public const string ProgramName = "Quenmora";

    public static int Main(string[] args)
    {
        if (HostRunner.Parse(ProgramName, args, null, out var options) is int exit) return exit;
        // One data folder, one running game: a second copy leaves before it reads or writes anything.
        if (HostRunner.ClaimDataFolder(options, ProgramName) is int refused) return refused;
        // Any exception the game lets escape on another thread is logged, not a silent death.
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) EngineLog.Exception(ex);
        };

        // With --stats the window also reports the start (see StartReport); no hook runs otherwise.
        Func<WindowHost, bool>? hook = options.Stats && !options.Headless ? new StartReport().OnFrame : null;
        return HostRunner.Run(options, SetUpGame, ProgramName, null, hook);
    }

    // =====================================================================================
    // GAME WIRING: the first scene holds only the game's entry component, which starts the
    // application manager and with it the whole start-up chain up to the gameplay hand-over.
    // =====================================================================================
    private static void SetUpGame()
    {
        // First-use work of the start-up chain (JSON contracts, culture tables) starts on a worker now.
        Game.State.Startup.StartupWarmup.Prepare();
        // Real glyph metrics headless too, so layout is the same with and without a window; read
        // beside the rest of the set-up (the first text measured waits for them).
        FontLibrary.InitInBackground();
        // Sound files load as playable clips, and a missing one is synthesised, so every named clip plays.
        Platform.Audio.AudioClips.InstallResourceDecoder();
        UISystems.Install();
        Game.WordGame.GameplayMgr.Install();
        Game.State.Startup.AppLoader.CreateScene();
    }
}
