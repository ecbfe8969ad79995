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
        int levels = 1500, every = 100;
        bool detail = false, window = false, resume = false, ledger = false;
        string? data = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h")
            {
                Console.WriteLine("Usage: Quenmora.Soak [--levels N] [--every N] [--data DIR] [--resume] [--ledger] [--detail] [--window]");
                Console.WriteLine("  --levels N  levels to play (default 1500)");
                Console.WriteLine("  --every N   memory report every N levels (default 100; level 20 is always reported)");
                Console.WriteLine("  --data DIR  data folder (default: a new empty temporary folder, removed afterwards)");
                Console.WriteLine("  --detail    with each memory line, what it is made of (kept records, event keys, objects, timers,");
                Console.WriteLine("              the resident set by kind of mapping, the managed heap, the textures, the threads)");
                Console.WriteLine("  --resume    go on from the profile already in --data DIR (a used folder is then allowed)");
                Console.WriteLine("  --ledger    print each reward and spend the game reports, as it is reported");
                Console.WriteLine("  --window    also paint every frame in a window (needs a display or xvfb-run), so the RSS");
                Console.WriteLine("              includes the GL driver, the textures and the glyph atlas as a player's does");
                return 0;
            }
            if (a == "--detail")
            {
                detail = true;
                continue;
            }
            if (a == "--resume")
            {
                resume = true;
                continue;
            }
            if (a == "--ledger")
            {
                ledger = true;
                continue;
            }
            if (a == "--window")
            {
                window = true;
                continue;
            }
            if (i + 1 >= args.Length) return Bad($"{a} needs a value");
            string v = args[++i];
            switch (a)
            {
                case "--levels" when int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0:
                    levels = n;
                    break;
                case "--every" when int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var e) && e > 0:
                    every = e;
                    break;
                case "--data":
                    data = v;
                    break;
                default:
                    return Bad($"bad option {a} {v}");
            }
        }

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
