using System.Globalization;
using System.Text;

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
    /// Values of the extra options a tool asked <see cref="TryParse"/> to accept (e.g. the
    /// gallery's "--page"), keyed by option name without the dashes.
    /// </summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();

    /// <summary>True when "--help" was given; the caller prints <see cref="Usage"/> and exits 0.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Reads an extra integer option, or <paramref name="fallback"/> when it was not given.</summary>
    public int GetExtraInt(string name, int fallback)
        => Extras.TryGetValue(name, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;

    /// <summary>
    /// Parses the command line. Returns false with a one-line reason for anything unknown,
    /// missing or out of range, so the caller can print usage and exit 2 instead of guessing.
    /// </summary>
    /// <param name="extraIntOptions">Additional "--name N" options a tool accepts (non-negative integers).</param>
    public static bool TryParse(string[] args, out HostOptions options, out string error, IReadOnlyCollection<string>? extraIntOptions = null)
    {
        options = new HostOptions();
        error = string.Empty;
        bool headless = false, help = false, stats = false;
        int frames = 0;
        bool framesGiven = false;
        string? shot = null, data = null;
        int w = DefaultWidth, h = DefaultHeight;
        var extras = new Dictionary<string, string>();

        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // "--name=value" is accepted as well as "--name value".
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }

            bool TakeValue(out string value)
            {
                if (inline != null) { value = inline; return true; }
                if (i + 1 < args.Length) { value = args[++i]; return true; }
                value = string.Empty;
                return false;
            }

            switch (a)
            {
                case "--headless":
                    if (inline != null) { error = "--headless takes no value"; return false; }
                    headless = true;
                    break;
                case "--stats":
                    if (inline != null) { error = "--stats takes no value"; return false; }
                    stats = true;
                    break;
                case "--help":
                case "-h":
                    help = true;
                    break;
                case "--frames":
                    if (!TakeValue(out var f)) { error = "--frames needs a number"; return false; }
                    if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{f}'";
                        return false;
                    }
                    framesGiven = true;
                    break;
                case "--screenshot":
                    if (!TakeValue(out var s) || s.Length == 0) { error = "--screenshot needs a file path"; return false; }
                    shot = s;
                    break;
                case "--data":
                    if (!TakeValue(out var d) || d.Length == 0) { error = "--data needs a folder"; return false; }
                    data = d;
                    break;
                case "--size":
                    if (!TakeValue(out var size) || !TryParseSize(size, out w, out h))
                    {
                        error = $"--size needs WIDTHxHEIGHT (e.g. 540x960), not '{size}'";
                        return false;
                    }
                    break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal) && extraIntOptions != null && Contains(extraIntOptions, a[2..]))
                    {
                        if (!TakeValue(out var x) || !int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                        {
                            error = $"{a} needs a whole number, not '{x}'";
                            return false;
                        }
                        extras[a[2..]] = x;
                        break;
                    }
                    error = $"unknown argument '{args[i]}'";
                    return false;
            }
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
            Extras = extras,
            ShowHelp = help,
            Stats = stats,
        };
        return true;
    }

    private static bool Contains(IReadOnlyCollection<string> names, string name)
    {
        foreach (var n in names)
        {
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Parses "WxH"; both sides must be between 64 and 8192 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.AsSpan().IndexOfAny('x', 'X');
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>The usage text printed for "--help" and after a bad argument.</summary>
    public static string Usage(string program, IReadOnlyCollection<string>? extraIntOptions = null)
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(program).AppendLine(" [options]");
        sb.AppendLine("  (no options)          open the game window");
        sb.AppendLine("  --headless --frames N run N frames without a window, then quit");
        sb.AppendLine("  --screenshot PATH     save a PNG of frame N (needs --frames N), then quit");
        sb.AppendLine("  --frames N            quit after N frames (as if the window was closed)");
        sb.AppendLine("  --stats               print frame rate, frame time shares, draw calls and memory");
        sb.AppendLine("  --data DIR            keep saves and preferences in DIR");
        sb.AppendLine("  --size WxH            window size in pixels (default 540x960)");
        if (extraIntOptions != null)
        {
            foreach (var e in extraIntOptions) sb.Append("  --").Append(e).AppendLine(" N");
        }
        sb.AppendLine("  --help                show this text");
        return sb.ToString();
    }
}
