using Platform.Hosting;
using Platform.Storage;

namespace Soak;

/// <summary>
/// Plays many levels in one process on the headless host, the way a player would (presses, drags
/// across the wheel, taps on buttons), and watches the log, the live heap and the resident set.
/// Exit codes: 0 every level played cleanly, 1 an exception, a stuck level, a play fault or an unexpected error
/// line, 2 bad arguments.
/// Usage: Quenmora.Soak [--levels N] [--every N] [--data DIR] [--resume] [--ledger] [--detail] [--window]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var line = new ToolCommandLine("Quenmora.Soak", "Plays many levels in one process on the headless host by pointer input and reports live heap and RSS as it goes; fails on an exception, a stuck level or an unexpected error line.")
            .Add(ToolOption.Whole("levels", "levels to play (default 1500)"))
            .Add(ToolOption.Whole("every", "memory report every N levels (default 100; level 20 is always reported)"))
            .Add(ToolOption.Text("data", "data folder, which must be empty unless --resume (default: a new empty temporary folder, removed afterwards)", "DIR"))
            .Add(ToolOption.Flag("resume", "go on from the profile already in --data DIR (a used folder is then allowed)"))
            .Add(ToolOption.Flag("ledger", "print each reward and spend the game reports, as it is reported"))
            .Add(ToolOption.Flag("detail", "with each memory line, what it is made of (kept records, event keys, objects, timers, the resident set by kind of mapping, the managed heap, the textures, the threads)"))
            .Add(ToolOption.Flag("window", "also paint every frame in a window (needs a display or xvfb-run), so the RSS includes the GL driver, the textures and the glyph atlas as a player's does"));
        if (line.ParseOrExit(args, out var parsed) is int exit) return exit;
        int levels = parsed.Int("levels", 1500), every = parsed.Int("every", 100);
        if (levels < 1 || every < 1) return ToolCommandLine.Refuse(line.Program, "--levels and --every need a positive whole number");
        bool detail = parsed.Flag("detail"), window = parsed.Flag("window");
        bool resume = parsed.Flag("resume"), ledger = parsed.Flag("ledger");
        string? data = parsed.Text("data");

        bool own = data == null;
        data ??= Path.Combine(Path.GetTempPath(), "quenmora-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (resume && own) return Bad("--resume needs --data DIR");
        if (!resume && Directory.EnumerateFileSystemEntries(data).Any()) return Bad($"the data folder {data} is not empty");
        Paths.OverrideDataPath(data);
        try
        {
            var run = new SoakRun(levels, every, detail, window) { EchoLedger = ledger };
            return run.Run();
        }
        finally
        {
            if (own)
            {
                try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static int Bad(string message)
    {
        Console.Error.WriteLine("Quenmora.Soak: " + message);
        return 2;
    }
}
