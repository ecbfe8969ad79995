using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextMeasurerTests : IDisposable
{
    // Other tests lay text out with whatever measurer is installed; put back the one they had.
    private readonly ITextMeasurer m_Previous = TextMetrics.Current;

    public void Dispose() => TextMetrics.Current = m_Previous;

    private static FontMetrics Metrics()
    {
        Assert.True(FontLibrary.Init(), "the shipped font should load");
        return FontLibrary.Metrics!;
    }

    [Fact]
    public void Init_InstallsTheFontMeasurer()
    {
        var m = Metrics();
        Assert.Same(m.Measurer, TextMetrics.Current);
        Assert.Equal(m.Measure("Hello", 40), TextMetrics.Current.MeasureWidth("Hello", 40), 3);
    }

    [Fact]
    public void InitInBackground_TextMeasuredAtOnceAlreadyHasTheFontsWidths()
    {
        var expected = Metrics().Measure("Hello", 40);
        FontLibrary.Reset();
        TextMetrics.Current = m_Previous;
        FontLibrary.InitInBackground();
        // Measured straight away: it waits for the loader rather than using the measurer from before.
        Assert.Equal(expected, TextMetrics.Current.MeasureWidth("Hello", 40), 3);
        Assert.Same(FontLibrary.Metrics!.Measurer, TextMetrics.Current);
    }

    [Fact]
    public void InitInBackground_WithoutTheFontKeepsTheMeasurerFromBeforeAndReportsOnce()
    {
        var errors = new List<string>();
        var sink = Platform.Engine.EngineLog.Sink;
        string empty = Directory.CreateTempSubdirectory("quenmora-nofont").FullName;
        try
        {
            Platform.Engine.EngineLog.Sink = (kind, msg) => { if (kind == Platform.Engine.LogKind.Error) lock (errors) errors.Add(msg); };
            Platform.Storage.Paths.OverrideAssetsPath(empty);
            FontLibrary.Reset();
            var before = new FixedWidth();
            TextMetrics.Current = before;
            FontLibrary.InitInBackground();
            Assert.Equal(10f, TextMetrics.Current.MeasureWidth("ab", 5));
            Assert.Same(before, TextMetrics.Current);
            // The loader, had it not run yet, finds nothing left to load: once it has ended, still one error.
            Assert.True(FontLibrary.WaitForLoader(TimeSpan.FromSeconds(10)), "the font loader should end");
            lock (errors) Assert.Single(errors);
        }
        finally
        {
            Platform.Engine.EngineLog.Sink = sink;
            Platform.Storage.Paths.OverrideAssetsPath(null);
            Directory.Delete(empty, true);
            FontLibrary.Reset();
        }
    }

    private sealed class FixedWidth : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void Widths_AddUp_GrowWithText_AndScaleWithSize()
    {
        var t = Metrics().Measurer;
        float a = t.MeasureWidth("WORD", 50), b = t.MeasureWidth("PLAY", 50);
        Assert.Equal(a + b, t.MeasureWidth("WORDPLAY", 50), 2);
        Assert.True(t.MeasureWidth("WORDS", 50) > a);
        Assert.Equal(2 * a, t.MeasureWidth("WORD", 100), 2);
        Assert.Equal(0f, t.MeasureWidth("", 50));
        Assert.Equal(a, t.MeasureWidth("WO\nRD", 50), 2);
        Assert.True(t.LineHeight(50) >= 50f && t.LineHeight(50) < 80f);
    }

    [Theory]
    // Wide against narrow letters: a proportional font, not a monospaced estimate.
    [InlineData("W", "i", 2.5f, 6f)]
    [InlineData("M", "l", 2.5f, 6f)]
    [InlineData("O", "o", 1.1f, 1.6f)]
    // A space is clearly narrower than a letter.
    [InlineData("n", " ", 1.5f, 3.5f)]
    public void KnownRatios(string wide, string narrow, float min, float max)
    {
        var t = Metrics().Measurer;
        float ratio = t.MeasureWidth(wide, 96) / t.MeasureWidth(narrow, 96);
        Assert.InRange(ratio, min, max);
    }

    [Fact]
    public void CoversLatin1AndExtendedA_AndFallsBackForOthers()
    {
        var m = Metrics();
        var missing = new List<int>();
        for (int c = 0x21; c <= 0x7E; c++) if (!m.Covers(c)) missing.Add(c);
        for (int c = 0xA1; c <= 0x17F; c++) if (!m.Covers(c) && c != 0xAD) missing.Add(c);
        // The archaic long s is the one gap in this font.
        Assert.Equal(new[] { 0x17F }, missing);
        Assert.True(m.Measure("ŁĄŻ", 50) > 0);
        // A letter the font lacks is measured as the '?' drawn in its place, never as nothing.
        Assert.Equal(m.Measure("?", 50), m.Measure("Ж", 50), 3);
    }
}
