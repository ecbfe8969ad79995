namespace Platform.Rendering;

/// <summary>
/// Per-glyph metrics of the font at its base size, in pixels, in the layout Raylib's glyph atlas uses
/// (offsets measured from the top-left of a base-size line box). Both the measurer and the renderer
/// read advances from here, so measured and drawn widths agree to the pixel.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>One glyph at base size.</summary>
    public readonly struct Glyph
    {
        public Glyph(float advance, float offsetX, float offsetY, int width, int height, bool present)
        {
            Advance = advance; OffsetX = offsetX; OffsetY = offsetY; Width = width; Height = height; Present = present;
        }
        public float Advance { get; }
        public float OffsetX { get; }
        public float OffsetY { get; }
        public int Width { get; }
        public int Height { get; }
        /// <summary>False when the font has no outline for the codepoint (the fallback glyph is drawn).</summary>
        public bool Present { get; }
    }

    private readonly Glyph[] m_Latin = new Glyph[0x180];
    private readonly Dictionary<int, Glyph> m_Other = new();
    private Glyph m_Fallback;

    public FontMetrics(int baseSize, float lineHeightRatio, float ascentRatio)
    {
        BaseSize = baseSize;
        LineHeightRatio = lineHeightRatio;
        AscentRatio = ascentRatio;
        Measurer = new FontTextMeasurer(this);
    }

    public int BaseSize { get; }

    /// <summary>Baseline-to-baseline distance divided by the font size (includes the font's line gap).</summary>
    public float LineHeightRatio { get; }

    /// <summary>Ascent divided by the font size: where the baseline sits below the top of the glyph box.</summary>
    public float AscentRatio { get; }

    /// <summary>The measurer built from these metrics.</summary>
    public ITextMeasurer Measurer { get; }

    internal void Set(int codepoint, float advance, float offsetX, float offsetY, int w, int h, bool present)
    {
        var g = new Glyph(advance, offsetX, offsetY, w, h, present);
        if (codepoint >= 0 && codepoint < m_Latin.Length) m_Latin[codepoint] = g;
        else m_Other[codepoint] = g;
    }

    internal void Seal() => m_Fallback = m_Latin['?'];

    /// <summary>The glyph drawn for a codepoint; the font's '?' stands in for anything it lacks.</summary>
    public Glyph Get(int codepoint)
    {
        // Control characters (a stray newline or tab in a laid-out line) take no room and draw nothing.
        if (codepoint < 0x20) return default;
        if (codepoint < m_Latin.Length)
        {
            var g = m_Latin[codepoint];
            return g.Present || codepoint == ' ' || codepoint == 0xA0 ? g : m_Fallback;
        }
        return m_Other.TryGetValue(codepoint, out var o) && o.Present ? o : m_Fallback;
    }

    /// <summary>True when the font itself has an outline for the codepoint.</summary>
    public bool Covers(int codepoint)
    {
        if (codepoint >= 0 && codepoint < m_Latin.Length) return m_Latin[codepoint].Present;
        return m_Other.TryGetValue(codepoint, out var o) && o.Present;
    }

    /// <summary>Width of the text in pixels at <paramref name="fontSize"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            w += Get(cp).Advance;
        }
        return w * fontSize / BaseSize;
    }

    private sealed class FontTextMeasurer : ITextMeasurer
    {
        private readonly FontMetrics m_Metrics;

        public FontTextMeasurer(FontMetrics metrics) => m_Metrics = metrics;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => m_Metrics.Measure(text, fontSize);

        public float LineHeight(float fontSize) => fontSize * m_Metrics.LineHeightRatio;
    }
}
