namespace Platform.Rendering;

/// <summary>
/// Measures text for layout and wrapping. The renderer installs one built from the real font; until
/// then an estimate is used, so layout works the same headless and in the window.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the text in design units at the given font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between baselines of two lines at the given size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Where the UI finds the active text measurer.</summary>
public static class TextMetrics
{
    private sealed class Estimate : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            float w = 0;
            foreach (var ch in text) w += ch == ' ' ? 0.3f : char.IsUpper(ch) ? 0.68f : 0.55f;
            return w * fontSize;
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    public static ITextMeasurer Current { get; set; } = new Estimate();
}
