using Platform.Engine;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// The command-line front of the game and its tools: one place that reads the options, answers
/// help and bad arguments, and then runs the set-up in the window or on the headless host.
/// </summary>
public static class HostRunner
{
    /// <summary>
    /// Reads the command line. Returns null to go on, or the exit code when there is nothing to run
    /// (0 after the help, 2 after one line naming the bad argument). Applies the data-folder option.
    /// </summary>
    public static int? Parse(string program, string[] args, IReadOnlyCollection<string>? extras, out HostOptions options)
        => Parse(program, args, HostOptions.WholeOptions(extras), null, out options);

    /// <summary>As above, for a tool with typed options of its own and a sentence saying what it does.</summary>
    public static int? Parse(string program, string[] args, IReadOnlyList<ToolOption>? toolOptions, string? description, out HostOptions options)
    {
        if (!HostOptions.TryParse(args, out options, out var error, toolOptions, description)) return ToolCommandLine.Refuse(program, error);
        if (options.ShowHelp)
        {
            Console.Write(HostOptions.Usage(program, toolOptions, description));
            return 0;
        }
        if (options.DataDir != null) Paths.OverrideDataPath(options.DataDir);
        return null;
    }

    /// <summary>
    /// Runs <paramref name="setUp"/> and then the frames the options ask for: headless with a fixed
    /// step, or in the window (which quits through the normal path). A set-up that throws is logged
    /// and the frames still run, so a broken scene shows up in the log rather than as a crash.
    /// </summary>
    /// <param name="frameHook">Scripts each window frame (see <see cref="WindowHost.FrameHook"/>); headless runs ignore it.</param>
    public static int Run(HostOptions options, Action setUp, string title = "Quenmora", Func<IRenderBackend>? backend = null, Func<WindowHost, bool>? frameHook = null)
    {
        // A logout, Ctrl+C or a closed terminal leaves through the quit path, as closing the window does.
        QuitSignals.Install();
        if (!options.Headless && !DisplayCheck.CanOpenWindow(out var noWindow))
        {
            Say(title, noWindow);
            return 1;
        }
        if (options.Headless)
        {
            var host = new HeadlessHost(options.Width, options.Height);
            try { setUp(); }
            catch (Exception ex) { Engine.Engine.ReportException(ex); }
            return host.Run(options.Frames);
        }
        var window = new WindowHost(options, backend) { Title = title, FrameHook = frameHook };
        return window.Run(setUp);
    }

    /// <summary>
    /// Makes sure the data folder is usable and this process its only user, before anything is read
    /// or written there: null to go on, else the exit code (1) after saying why on stderr and in the
    /// log; the window build also shows it in a window until that is closed, since a player who
    /// started the game from a desktop sees no terminal. Call after the command line is parsed.
    /// </summary>
    public static int? ClaimDataFolder(HostOptions options, string program)
    {
        if (!Paths.TryResolveDataPath(out var folder, out var why)
            || !DataFolderLock.TryAcquire(folder, out why, out _))
        {
            Say(program, why);
            if (!options.Headless && DisplayCheck.CanOpenWindow(out _)) WindowHost.ShowNotice(options, program, why);
            return 1;
        }
        return null;
    }

    // One line on stderr, and the same line in the log when the log goes elsewhere.
    private static void Say(string program, string why)
    {
        if (EngineLog.Sink != null) EngineLog.Error(why);
        Console.Error.WriteLine($"{program}: {why}");
    }
}
