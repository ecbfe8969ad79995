using System.Runtime.InteropServices;
using Platform.Engine;
using Platform.Storage;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The game's one font. Glyph metrics are read on the CPU (no window needed), so text laid out by
/// a headless run wraps exactly as it does on screen; the window renderer later builds its glyph
/// atlas from the same file at the same base size.
/// </summary>
public static class FontLibrary
{
    /// <summary>Package entry of the font file.</summary>
    public const string FontEntry = "fonts/Quicksand-Bold.ttf";

    /// <summary>Pixel size the glyphs are rasterised at; large so text stays crisp when scaled up.</summary>
    public const int BaseSize = 96;

    private static FontMetrics? s_Metrics;
    private static byte[]? s_FontBytes;

    /// <summary>Metrics of the loaded font, or null before <see cref="Init"/> (or when the file is missing).</summary>
    public static FontMetrics? Metrics => s_Metrics;

    /// <summary>The TTF bytes the metrics came from (the renderer builds its atlas from them).</summary>
    public static byte[]? FontBytes => s_FontBytes;

    /// <summary>Latin-1 (printable) plus Latin Extended-A: what the game's languages need.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Typographic quotes, dashes and the ellipsis turn up in translated texts.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    /// <summary>
    /// Loads the font's metrics and installs the matching measurer into <see cref="TextMetrics.Current"/>.
    /// Safe to call more than once; a missing or broken font file logs one error and keeps the estimate.
    /// </summary>
    public static bool Init()
    {
        // The window starts this on a worker while it opens; a caller arriving meanwhile waits for it.
        lock (s_InitLock)
        {
            return InitLocked();
        }
    }

    private static readonly object s_InitLock = new();

    /// <summary>
    /// Loads the metrics on a worker and returns at once, so the rest of the start goes on meanwhile
    /// (reading the font and measuring its glyphs takes milliseconds). Text measured before they are
    /// in waits for them, so no layout is ever made with the estimate while the font loads; when the
    /// file is missing or broken, the measurer installed before is kept, as with <see cref="Init"/>.
    /// </summary>
    public static void InitInBackground()
    {
        lock (s_InitLock)
        {
            if (s_Metrics != null)
            {
                TextMetrics.Current = s_Metrics.Measurer;
                return;
            }
            if (TextMetrics.Current is not Waiting) TextMetrics.Current = new Waiting(TextMetrics.Current);
        }
        var loader = new Thread(static () =>
        {
            // A failure is left for the first measurement to meet (it loads again, on its own thread).
            try { lock (s_InitLock) LoadIfWaiting(); }
            catch (Exception) { }
        })
        { IsBackground = true, Name = "FontMetrics" };
        s_Loader = loader;
        loader.Start();
    }

    private static Thread? s_Loader;

    /// <summary>Waits for the latest background loader to end (tests that count what it reported).</summary>
    internal static bool WaitForLoader(TimeSpan timeout) => s_Loader?.Join(timeout) ?? true;

    // Under the lock: loads the metrics for the waiting measurer; a file that cannot be read puts
    // back the measurer it stood in for, so it is tried (and reported) once.
    private static ITextMeasurer LoadIfWaiting()
    {
        if (TextMetrics.Current is Waiting waiting && !InitLocked()) TextMetrics.Current = waiting.Before;
        return TextMetrics.Current;
    }

    /// <summary>Stands in while the metrics load: each measurement waits for them, then uses them.</summary>
    private sealed class Waiting : ITextMeasurer
    {
        public readonly ITextMeasurer Before;

        public Waiting(ITextMeasurer before) => Before = before;

        private static ITextMeasurer Loaded()
        {
            lock (s_InitLock) return LoadIfWaiting();
        }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Loaded().MeasureWidth(text, fontSize);

        public float LineHeight(float fontSize) => Loaded().LineHeight(fontSize);
    }

    private static bool InitLocked()
    {
        if (s_Metrics != null)
        {
            TextMetrics.Current = s_Metrics.Measurer;
            return true;
        }
        var bytes = AppPackage.ReadAllBytes(FontEntry);
        if (bytes == null)
        {
            EngineLog.Error($"Font {FontEntry} not found under {Paths.assetsRoot}; text uses estimated metrics");
            return false;
        }
        var metrics = Load(bytes);
        if (metrics == null)
        {
            EngineLog.Error($"Font {FontEntry} could not be read; text uses estimated metrics");
            return false;
        }
        s_FontBytes = bytes;
        s_Metrics = metrics;
        TextMetrics.Current = metrics.Measurer;
        return true;
    }

    /// <summary>Reads glyph advances and offsets from TTF bytes with Raylib's CPU-only loader.</summary>
    public static unsafe FontMetrics? Load(byte[] ttf)
    {
        if (ttf.Length < 12) return null;
        var vertical = TrueTypeTables.ReadVerticalMetrics(ttf);
        if (vertical == null) return null;
        var cps = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cp = cps)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, BaseSize, cp, cps.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        try
        {
            var m = new FontMetrics(BaseSize, vertical.Value.lineHeightRatio, vertical.Value.ascentRatio);
            for (int i = 0; i < cps.Length; i++)
            {
                ref var g = ref glyphs[i];
                // stb reports a missing glyph as an empty image with zero advance (except the space).
                bool present = TrueTypeTables.HasGlyph(ttf, cps[i]);
                m.Set(cps[i], g.AdvanceX, g.OffsetX, g.OffsetY, g.Image.Width, g.Image.Height, present);
            }
            m.Seal();
            return m;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>Forgets the loaded font (tests that move the assets folder).</summary>
    public static void Reset()
    {
        s_Metrics = null;
        s_FontBytes = null;
    }
}
