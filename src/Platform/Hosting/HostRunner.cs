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
}
