/*
 * Tests line breaking, overflow, best fit, caching and in-place rewriting of Text with a measurer
 * whose numbers can be worked out by hand. The constructor swaps that measurer into the static
 * TextMetrics.Current, and each test puts the saved one back in a finally block, so a failure does
 * not leak it into other tests. Label builds the text object, and reading its lines or drawing it
 * gives the layout to check.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class TextTests : UITestBase
{
    /// <summary>Every character is 10 units wide at size 10, lines 10 apart: easy to reason about.</summary>
    private sealed class Mono : ITextMeasurer
    {
        /// <summary>
        /// Width is the character count times the font size, spaces included, so "hello world" is
        /// 11 * 10 = 110 wide at size 10.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the measurer that was
    /// active before the swap.
    /// </summary>
    private readonly ITextMeasurer m_Saved = TextMetrics.Current;

    public TextTests() => TextMetrics.Current = new Mono();

    /// <summary>
    /// Makes a label of exactly w by h under a new root canvas. With size 10, both sides can be
    /// read as ten units per character or line.
    /// </summary>
    private static Text Label(string s, float w, float h, int size = 10)
    {
        var c = RootCanvas();
        var go = new GameObject("label", c.transform);
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(w, h);
        var t = go.AddComponent<Text>();
        t.fontSize = size;
        t.text = s;
        return t;
    }

    [Theory]
    [InlineData("hello world", 110f, "hello world")]
    [InlineData("hello world", 100f, "hello|world")]
    [InlineData("hello   big world", 80f, "hello|big|world")]
    [InlineData("abcdefghij", 40f, "abcd|efgh|ij")]
    [InlineData("one\ntwo three", 1000f, "one|two three")]
    [InlineData("a\n\nb", 1000f, "a||b")]
    public void Wraps_at_spaces_breaks_long_words_and_keeps_explicit_breaks(string text, float width, string expected)
    {
        try
        {
            var t = Label(text, width, 1000);
            // Joining with "|" makes the breaks visible, and an empty line shows as "||". A line
            // may fill the width exactly (110 in 110). The spaces at a wrap are dropped: "hello
            // big" does not fit in 80, so "big" starts its line without them.
            Assert.Equal(expected, string.Join("|", t.lines));
        }
        finally { TextMetrics.Current = m_Saved; }
    }

    [Fact]
    public void Overflow_modes_best_fit_and_preferred_sizes()
    {
        try
        {
            var t = Label("aaa bbb ccc", 60, 20);
            // The preferred width is that of the unwrapped text, 11 * 10. The preferred height
            // uses the wrapped text: "aaa bbb" needs 70 and the label is 60 wide, so three lines
            // give 30.
            Assert.Equal(110f, t.preferredWidth);
            Assert.Equal(30f, t.preferredHeight);
            Assert.Equal("aaa|bbb", string.Join("|", t.lines)); // truncated to the two lines that fit
            t.verticalOverflow = VerticalWrapMode.Overflow;
            Assert.Equal(3, t.lines.Count);
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            Assert.Single(t.lines);

            // Wrapping has to be on again for the fit to use several lines. Vertical overflow is
            // still allowed here, yet best fit keeps to the height of 20.
            t.horizontalOverflow = HorizontalWrapMode.Wrap;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 2;
            t.resizeTextMaxSize = 40;
            // At 8, "aaa bbb" (56 wide) and "ccc" fit 60x20 in two lines; at 9 it takes three lines (27 high).
            Assert.Equal(8, t.drawnFontSize);
            Assert.Equal("aaa bbb|ccc", string.Join("|", t.lines));
        }
        finally { TextMetrics.Current = m_Saved; }
    }

    [Fact]
    public void Lines_are_cached_and_drawn_as_one_command_per_line()
    {
        try
        {
            var t = Label("aaa bbb", 40, 100);
            t.alignment = TextAnchor.MiddleCenter;
            var first = t.lines[0];
            var list = Draw();
            Assert.Equal(2, list.Count);
            // Getting the same string object back shows that drawing reused the stored lines.
            // Changing the text below must discard them and produce new strings.
            Assert.Same(first, t.lines[0]);
            Assert.Equal("aaa", list[0].Ref);
            Assert.Equal(10f, list[0].Size);
            // Two lines of 10 centred in a 100-high rect centred on the pivot: 10..0 and 0..-10.
            Assert.Equal(0f, list[0].Rect.y);
            Assert.Equal(-10f, list[1].Rect.y);
            t.text = "aaa bbb ccc";
            Assert.NotSame(first, t.lines[0]);
        }
        finally { TextMetrics.Current = m_Saved; }
    }

    [Fact]
    public void Characters_rewrite_the_text_in_place_and_lay_it_out_again()
    {
        try
        {
            var t = Label("start", 1000, 1000);
            t.SetCharacters("12:00:05");
            Assert.Equal("12:00:05", t.text);
            Assert.Equal("12:00:05", t.lines[0]);
            // Keeps the reference, not a copy, so the check below can tell whether the same string
            // object is still in use.
            var written = t.text;

            // A tick at the same length reuses the string: no garbage, and the lines follow it.
            t.SetCharacters("12:00:04");
            // Only the SetCharacters call is measured; the lines are read after the counter and
            // are not part of the zero.
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.SetCharacters("12:00:03");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(written, t.text);
            Assert.Equal("12:00:03", t.lines[0]);

            // A plain string set in between is never written over; other lengths and empty work too.
            t.text = "plain";
            var plain = t.text;
            // The text now holds a string supplied by the caller, which other code may share, so
            // the new characters must go elsewhere even when they would fit.
            t.SetCharacters("9:59:59");
            Assert.Equal("plain", plain);
            Assert.Equal("9:59:59", string.Join("|", t.lines));
            t.SetCharacters("");
            Assert.Equal("", t.text);
            // Empty text has no lines at all, not one empty line.
            Assert.Empty(t.lines);
        }
        finally { TextMetrics.Current = m_Saved; }
    }
}
