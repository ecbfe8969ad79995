using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// What the executable was asked to do on its command line. Parsed once at start-up; both the
/// window host and the headless host read it.
/// </summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Run without a window, audio device or renderer.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Where to save a PNG of the last frame (window mode only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Print where the window's frame time goes (frame rate, update and drawing shares, draw calls,
    /// textures, memory) once a second and as a summary at the end.
    /// </summary>
    public bool Stats { get; init; }

    /// <summary>Data folder to use instead of the default one.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// Values of the tool's own options (e.g. the gallery's "--page"), by option name without the
    /// dashes; see <see cref="TryParse(string[], out HostOptions, out string, IReadOnlyList{ToolOption}?, string?)"/>.
    /// </summary>
    public ParsedOptions Tool { get; init; } = ParsedOptions.None;

    /// <summary>True when "--help" was given; the caller prints <see cref="Usage(string, IReadOnlyList{ToolOption}?, string?)"/> and exits 0.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Reads a tool's whole-number option, or <paramref name="fallback"/> when it was not given.</summary>
    public int GetExtraInt(string name, int fallback) => Tool.Int(name, fallback);

    /// <summary>The host's own options, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<ToolOption> HostOptionList =
    [
        ToolOption.Flag("headless", "run without a window, audio device or renderer, on a fixed 1/60 s clock (needs --frames)"),
        ToolOption.Whole("frames", "quit after N frames, as if the window was closed"),
        ToolOption.Text("screenshot", "save a PNG of the last frame (needs --frames), then quit", "PATH"),
        ToolOption.Flag("stats", "print frame rate, frame time shares, draw calls and memory once a second and at the end"),
        ToolOption.Text("data", "keep saves and preferences in this folder (made when missing)", "DIR"),
        ToolOption.Text("size", "window size in pixels (default 540x960)", "WxH"),
    ];

    /// <summary>Tool options that are all whole numbers, from their names (the form older callers use).</summary>
    public static IReadOnlyList<ToolOption>? WholeOptions(IReadOnlyCollection<string>? names)
    {
        if (names == null) return null;
        var list = new List<ToolOption>(names.Count);
        foreach (var n in names) list.Add(ToolOption.Whole(n, "a whole number"));
        return list;
    }

    private static ToolCommandLine CommandLine(string program, IReadOnlyList<ToolOption>? toolOptions, string? description)
    {
        var line = new ToolCommandLine(program, description ?? "Opens the game window; the options below run it headless, take a screenshot or set where it keeps its data.");
        line.AddAll(HostOptionList);
        if (toolOptions != null) line.AddAll(toolOptions);
        return line;
    }

    /// <summary>
    /// Parses the command line. Returns false with a one-line reason for anything unknown,
    /// missing or out of range, so the caller can exit 2 instead of guessing.
    /// </summary>
    /// <param name="extraIntOptions">Additional "--name N" options a tool accepts (non-negative integers).</param>
    public static bool TryParse(string[] args, out HostOptions options, out string error, IReadOnlyCollection<string>? extraIntOptions = null)
        => TryParse(args, out options, out error, WholeOptions(extraIntOptions), null);

    /// <summary>Parses the host's options and a tool's own typed ones (see <see cref="ToolOption"/>).</summary>
    public static bool TryParse(string[] args, out HostOptions options, out string error, IReadOnlyList<ToolOption>? toolOptions, string? description)
    {
        options = new HostOptions();
        if (!CommandLine("program", toolOptions, description).TryParse(args, out var parsed, out error)) return false;
        if (parsed.Help)
        {
            options = new HostOptions { ShowHelp = true, Tool = parsed };
            return true;
        }

        bool headless = parsed.Flag("headless");
        bool framesGiven = parsed.Has("frames");
        int frames = parsed.Int("frames", 0);
        if (framesGiven && frames < 1) { error = $"--frames needs a positive whole number, not '{frames}'"; return false; }
        string? shot = parsed.Text("screenshot");
        if (shot is { Length: 0 }) { error = "--screenshot needs a file path"; return false; }
        string? data = parsed.Text("data");
        if (data is { Length: 0 }) { error = "--data needs a folder"; return false; }
        // A folder that does not exist yet is made; a file of that name cannot hold the data.
        if (data != null && File.Exists(data) && !Directory.Exists(data)) { error = $"--data needs a folder, and '{data}' is a file"; return false; }
        int w = DefaultWidth, h = DefaultHeight;
        if (parsed.Text("size") is { } size && !TryParseSize(size, out w, out h))
        {
            error = $"--size needs WIDTHxHEIGHT (e.g. 540x960), not '{size}'";
            return false;
        }

        if (headless && shot != null) { error = "--screenshot needs the window; it cannot be combined with --headless"; return false; }
        if (headless && !framesGiven) { error = "--headless needs --frames N (a headless run has no window to close)"; return false; }
        if (shot != null && !framesGiven) { error = "--screenshot needs --frames N (the frame to capture)"; return false; }

        options = new HostOptions
        {
            Headless = headless,
            Frames = frames,
            ScreenshotPath = shot,
            DataDir = data,
            Width = w,
            Height = h,
            Tool = parsed,
            Stats = parsed.Flag("stats"),
        };
        return true;
    }

    /// <summary>Parses "WxH"; both sides must be between 64 and 8192 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>The generated help printed for "--help": what the program does and what each option means.</summary>
    public static string Usage(string program, IReadOnlyCollection<string>? extraIntOptions = null)
        => CommandLine(program, WholeOptions(extraIntOptions), null).Help();

    /// <summary>The generated help of a tool with typed options of its own.</summary>
    public static string Usage(string program, IReadOnlyList<ToolOption>? toolOptions, string? description)
        => CommandLine(program, toolOptions, description).Help();
}
