using System.Diagnostics;
using System.Globalization;

using Platform.Hosting;

namespace ScreenTour;

/// <summary>
/// Writes a picture of every screen of the game in its main states, for one language, into a
/// folder, so a reviewer sees the whole game at a glance. Each picture is taken by the game or a
/// preview tool in a window of its own with a fresh data folder; several run at once.
/// Usage: Quenmora.ScreenTour [--lang en|fr|de|pt...] [--out DIR] [--only TEXT] [--jobs N] [--list] [--fail-on-errors]
/// Needs a display; without one it runs each picture under xvfb-run when that is installed.
/// Published (native), it also takes "--tool NAME ARGS" and runs that tool itself.
/// </summary>
public static class Program
{
    private const int TimeoutSeconds = 90;

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--tool") return InProcessTools.Run(args[1], args[2..]);
        var line = new ToolCommandLine("Quenmora.ScreenTour", "Takes a picture of every screen in its main states for one language, into a folder (needs a display or xvfb-run).")
            .Add(ToolOption.Text("lang", "the language the game starts in (default en)", "en|fr|de|pt..."))
            .Add(ToolOption.Text("out", "where the pictures go (default artifacts/tour/LANG in the repository)", "DIR"))
            .Add(ToolOption.Text("only", "only the pictures whose name contains this text", "TEXT"))
            .Add(ToolOption.Whole("jobs", "pictures taken at the same time"))
            .Add(ToolOption.Flag("list", "print the pictures and how each is taken, then quit"))
            .Add(ToolOption.Flag("fail-on-errors", "a picture whose log has an exception, or an error line that is none of the game's own texts, fails too"));
        if (line.ParseOrExit(args, out var parsed) is int exit) return exit;
        string lang = parsed.Text("lang") ?? "en", only = parsed.Text("only") ?? "";
        string? outDir = parsed.Text("out");
        int jobs = parsed.Int("jobs", Math.Clamp(Environment.ProcessorCount / 3, 1, 6));
        if (jobs < 1) return ToolCommandLine.Refuse(line.Program, "--jobs needs a positive whole number");
        bool list = parsed.Flag("list"), failOnErrors = parsed.Flag("fail-on-errors");

        var shots = Shot.All.Where(s => only.Length == 0 || s.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToArray();
        if (list)
        {
            foreach (var s in shots) Console.WriteLine($"{s.Name}: {s.Tool} {s.Args} --frames {s.Frames}");
            return 0;
        }
        if (!ToolPaths.TryLocate(out var paths, out var problem))
        {
            Console.Error.WriteLine("ScreenTour: " + problem);
            return 1;
        }
        outDir = Path.GetFullPath(outDir ?? Path.Combine(paths.RepoRoot ?? Environment.CurrentDirectory, "artifacts", "tour", lang));
        Directory.CreateDirectory(outDir);
        bool wrap = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                    string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && ToolPaths.OnPath("xvfb-run");

        Console.WriteLine($"Screen tour{(ToolPaths.Native ? " (native build)" : "")}: {shots.Length} pictures in '{lang}' to {outDir} ({jobs} at a time{(wrap ? ", each under xvfb-run" : "")})");
        var clock = Stopwatch.StartNew();
        var failed = new List<string>();
        var gate = new object();
        Parallel.ForEach(shots, new ParallelOptions { MaxDegreeOfParallelism = jobs }, shot =>
        {
            var png = Path.Combine(outDir, shot.Name + ".png");
            var (ok, note) = Take(paths, shot, lang, png, wrap, failOnErrors);
            lock (gate)
            {
                Console.WriteLine($"  {(ok ? "ok  " : "FAIL")} {shot.Name}{(note.Length > 0 ? " (" + note + ")" : "")}");
                if (!ok) failed.Add(shot.Name);
            }
        });
        Console.WriteLine($"Screen tour done in {clock.Elapsed.TotalSeconds:F0} s: {shots.Length - failed.Count} of {shots.Length} pictures in {outDir}");
        if (failed.Count > 0) Console.WriteLine("Missing: " + string.Join(", ", failed));
        return failed.Count == 0 ? 0 : 1;
    }

    private static (bool ok, string note) Take(ToolPaths paths, Shot shot, string lang, string png, bool wrap, bool failOnErrors)
    {
        var data = Path.Combine(Path.GetTempPath(), "quenmora-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            if (File.Exists(png)) File.Delete(png);
            // The level preview saves its own pictures, at real times after the last word it plays
            // ("--shots"), as PREFIX-00.png; everything else captures the frame asked for.
            bool timed = shot.Tool == "LevelPreview";
            var prefix = Path.Combine(Path.GetDirectoryName(png)!, shot.Name);
            var capture = timed ? $"--out \"{prefix}\"" : $"--screenshot \"{png}\"";
            var (file, toolArgs) = paths.Command(shot.Tool, $"{shot.Args} {capture} --frames {shot.Frames} --data \"{data}\"");
            var psi = wrap
                ? new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x1024x24\" \"{file}\" {toolArgs}")
                : new ProcessStartInfo(file, toolArgs);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            // The language the game starts in when no choice has been saved (a fresh data folder has none).
            psi.Environment["QUENMORA_LANGUAGE"] = lang;
            psi.Environment["QUENMORA_DATA_DIR"] = data;
            using var p = Process.Start(psi);
            if (p == null) return (false, "could not start " + shot.Tool);
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeoutSeconds * 1000))
            {
                p.Kill(entireProcessTree: true);
                return (false, $"no picture after {TimeoutSeconds} s");
            }
            var log = stdout.Result + stderr.Result;
            var logName = Path.GetFileName(Path.ChangeExtension(png, ".log"));
            File.WriteAllText(Path.ChangeExtension(png, ".log"), log);
            if (timed && File.Exists(prefix + "-00.png")) File.Move(prefix + "-00.png", png, overwrite: true);
            if (!File.Exists(png)) return (false, "exit code " + p.ExitCode.ToString(CultureInfo.InvariantCulture) + ", see " + logName);
            if (failOnErrors && LogFault(log) is string fault) return (false, fault + ", see " + logName);
            return (true, "");
        }
        catch (Exception ex)
        {
            return (false, ex.Message);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The first exception or error line in a picture's log that is none of the game's own texts
    /// (<see cref="Soak.AllowedErrors"/>), or null: a screen can still draw while a trimmed
    /// constructor or a missing contract has broken something on it.
    /// </summary>
    public static string? LogFault(string log)
    {
        foreach (var raw in log.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            string? kind = line.StartsWith("[X] ", StringComparison.Ordinal) ? "exception"
                : line.StartsWith("[E] ", StringComparison.Ordinal) && Soak.AllowedErrors.Match(line[4..]) == null ? "error" : null;
            if (kind == null) continue;
            var text = line[4..];
            return kind + ": " + (text.Length > 160 ? text[..160] + "..." : text);
        }
        return null;
    }
}
