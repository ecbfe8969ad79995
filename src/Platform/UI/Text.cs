using Platform.Engine;
using Platform.Rendering;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>Whether text wraps at the rect's width or runs past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Whether lines below the rect's bottom are dropped or drawn anyway.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A block of text laid out into lines with the active <see cref="TextMetrics"/>. The lines are
/// cached against everything they depend on (string, size, width, modes, measurer), so a steady
/// frame re-uses them and allocates nothing.
/// </summary>
public class Text : Graphic
{
    private string m_Text = string.Empty;
    private int m_FontSize = 40;
    private float m_LineSpacing = 1f;
    private HorizontalWrapMode m_HOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_VOverflow = VerticalWrapMode.Truncate;
    private bool m_BestFit;
    private int m_MinSize = 10;
    private int m_MaxSize = 40;

    [NonCloned] private List<string>? m_Lines;
    [NonCloned] private bool m_CacheValid;
    [NonCloned] private string? m_CacheText;
    [NonCloned] private float m_CacheWidth;
    [NonCloned] private float m_CacheHeight;
    [NonCloned] private ITextMeasurer? m_CacheMeasurer;
    [NonCloned] private int m_CacheSize;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle;

    /// <summary>Font object as the renderer knows it; recorded, the renderer uses its one font.</summary>
    public object? font;

    /// <summary>Rich-text tags are not interpreted; recorded for code that switches it.</summary>
    public bool supportRichText;

    public string text
    {
        get => m_Text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(m_Text, value, StringComparison.Ordinal)) return;
            m_Text = value;
            Invalidate();
        }
    }

    [NonCloned] private string? m_OwnChars;

    /// <summary>
    /// Sets the text from characters. A text that changes often at the same length (a clock ticking
    /// every second) rewrites its own string in place instead of leaving a new one behind each tick,
    /// so a screen showing a countdown stays allocation-free. The string read back through
    /// <see cref="text"/> after this call is rewritten by the next one: copy it to keep it.
    /// </summary>
    public unsafe void SetCharacters(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(m_Text.AsSpan())) return;
        if (chars.Length == 0) m_OwnChars = string.Empty;
        else if (m_OwnChars == null || m_OwnChars.Length != chars.Length) m_OwnChars = new string(chars);
        else
        {
            // Only this text ever made the string, so no one else relies on its old content.
            fixed (char* p = m_OwnChars) chars.CopyTo(new Span<char>(p, chars.Length));
        }
        m_Text = m_OwnChars;
        Invalidate();
    }

    public int fontSize
    {
        get => m_FontSize;
        set { if (m_FontSize != value) { m_FontSize = Math.Max(0, value); Invalidate(); } }
    }

    public float lineSpacing
    {
        get => m_LineSpacing;
        set { if (m_LineSpacing != value) { m_LineSpacing = value; Invalidate(); } }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => m_HOverflow;
        set { if (m_HOverflow != value) { m_HOverflow = value; Invalidate(); } }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => m_VOverflow;
        set { if (m_VOverflow != value) { m_VOverflow = value; Invalidate(); } }
    }

    /// <summary>Shrinks (or grows) the size between the min and max so the text fits its rect.</summary>
    public bool resizeTextForBestFit
    {
        get => m_BestFit;
        set { if (m_BestFit != value) { m_BestFit = value; Invalidate(); } }
    }

    public int resizeTextMinSize
    {
        get => m_MinSize;
        set { if (m_MinSize != value) { m_MinSize = value; Invalidate(); } }
    }

    public int resizeTextMaxSize
    {
        get => m_MaxSize;
        set { if (m_MaxSize != value) { m_MaxSize = value; Invalidate(); } }
    }

    private void Invalidate()
    {
        m_CacheValid = false;
        LayoutSystem.SetDirty();
    }

    /// <summary>Width the text needs on one line per paragraph, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var m = TextMetrics.Current;
            float best = 0;
            var s = m_Text.AsSpan();
            int start = 0;
            for (int i = 0; i <= s.Length; i++)
            {
                if (i == s.Length || s[i] == '\n')
                {
                    best = MathF.Max(best, m.MeasureWidth(s[start..i], m_FontSize));
                    start = i + 1;
                }
            }
            return MathF.Ceiling(best);
        }
    }

    /// <summary>Height the text needs at the current rect width (wrapped when wrapping is on), at <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            if (m_Text.Length == 0) return 0f;
            var rt = transform as RectTransform;
            float width = m_HOverflow == HorizontalWrapMode.Wrap && rt != null ? rt.rect.width : float.PositiveInfinity;
            int n = CountLines(m_Text, width, m_FontSize, TextMetrics.Current);
            return n * LineHeight(TextMetrics.Current, m_FontSize);
        }
    }

    /// <summary>The size actually drawn (differs from <see cref="fontSize"/> under best fit).</summary>
    public int drawnFontSize
    {
        get
        {
            EnsureLines();
            return m_CacheSize;
        }
    }

    /// <summary>The laid-out lines (cached; do not keep across text changes).</summary>
    public IReadOnlyList<string> lines
    {
        get
        {
            EnsureLines();
            return m_Lines!;
        }
    }

    private float LineHeight(ITextMeasurer m, float size) => m.LineHeight(size) * m_LineSpacing;

    private void EnsureLines()
    {
        var rt = transform as RectTransform;
        var r = rt?.rect ?? default;
        var m = TextMetrics.Current;
        if (m_CacheValid && ReferenceEquals(m_CacheText, m_Text) && m_CacheWidth == r.width && m_CacheHeight == r.height
            && ReferenceEquals(m_CacheMeasurer, m))
        {
            return;
        }
        m_Lines ??= new List<string>(4);
        float width = m_HOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity;
        int size = m_FontSize;
        if (m_BestFit && m_Text.Length > 0) size = BestFitSize(r.width, r.height, m);
        m_Lines.Clear();
        Wrap(m_Text, width, size, m, m_Lines);
        if (m_VOverflow == VerticalWrapMode.Truncate)
        {
            float lh = LineHeight(m, size);
            // Keep at least the first line: a rect sized to the font (not the line height) must still show its text.
            int fit = Math.Max(1, (int)MathF.Floor((r.height + 0.01f) / MathF.Max(lh, 0.0001f)));
            if (m_Lines.Count > fit) m_Lines.RemoveRange(fit, m_Lines.Count - fit);
        }
        m_CacheValid = true;
        m_CacheText = m_Text;
        m_CacheWidth = r.width;
        m_CacheHeight = r.height;
        m_CacheMeasurer = m;
        m_CacheSize = size;
    }

    private int BestFitSize(float width, float height, ITextMeasurer m)
    {
        int lo = Math.Max(1, Math.Min(m_MinSize, m_MaxSize)), hi = Math.Max(m_MinSize, m_MaxSize);
        int best = lo;
        float wrapWidth = m_HOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (Fits(mid, width, wrapWidth, height, m)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(int size, float width, float wrapWidth, float height, ITextMeasurer m)
    {
        int n = CountLines(m_Text, wrapWidth, size, m);
        if (n * LineHeight(m, size) > height + 0.01f) return false;
        if (float.IsPositiveInfinity(wrapWidth)) return MaxParagraphWidth(m_Text, size, m) <= width + 0.01f;
        // A single word wider than the rect gets broken, which counts as not fitting.
        return !HasBrokenWord(m_Text, wrapWidth, size, m);
    }

    private static float MaxParagraphWidth(string text, float size, ITextMeasurer m)
    {
        float best = 0;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                best = MathF.Max(best, m.MeasureWidth(text.AsSpan(start, i - start), size));
                start = i + 1;
            }
        }
        return best;
    }

    private static bool HasBrokenWord(string text, float width, float size, ITextMeasurer m)
    {
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == ' ' || text[i] == '\n')
            {
                if (i > start && m.MeasureWidth(text.AsSpan(start, i - start), size) > width + 0.01f) return true;
                start = i + 1;
            }
        }
        return false;
    }

    private static int CountLines(string text, float width, float size, ITextMeasurer m) => Wrap(text, width, size, m, null);

    /// <summary>
    /// Greedy wrap: break at the last space that keeps the line within <paramref name="width"/>;
    /// a word longer than the width is broken between characters (also what happens in scripts
    /// written without spaces). Returns the line count; fills <paramref name="into"/> when given.
    /// </summary>
    internal static int Wrap(string text, float width, float size, ITextMeasurer m, List<string>? into)
    {
        if (text.Length == 0) return 0;
        int count = 0;
        int paraStart = 0;
        for (int p = 0; p <= text.Length; p++)
        {
            if (p < text.Length && text[p] != '\n') continue;
            int end = p;
            if (end > paraStart && text[end - 1] == '\r') end--;
            count += WrapParagraph(text, paraStart, end, width, size, m, into);
            paraStart = p + 1;
        }
        return count;
    }

    private static int WrapParagraph(string text, int start, int end, float width, float size, ITextMeasurer m, List<string>? into)
    {
        if (start >= end)
        {
            into?.Add(string.Empty);
            return 1;
        }
        if (float.IsPositiveInfinity(width) || m.MeasureWidth(text.AsSpan(start, end - start), size) <= width + 0.01f)
        {
            into?.Add(text.Substring(start, end - start));
            return 1;
        }
        int count = 0;
        int lineStart = start;
        while (lineStart < end)
        {
            int lastSpace = -1;
            int i = lineStart;
            int breakAt = end;
            for (; i < end; i++)
            {
                if (text[i] == ' ') lastSpace = i;
                if (m.MeasureWidth(text.AsSpan(lineStart, i - lineStart + 1), size) > width + 0.01f)
                {
                    breakAt = i;
                    break;
                }
            }
            if (breakAt == end)
            {
                into?.Add(text.Substring(lineStart, end - lineStart));
                count++;
                break;
            }
            int next;
            int lineEnd;
            if (text[breakAt] == ' ')
            {
                lineEnd = breakAt;
                next = breakAt + 1;
            }
            else if (lastSpace > lineStart)
            {
                lineEnd = lastSpace;
                next = lastSpace + 1;
            }
            else
            {
                lineEnd = Math.Max(breakAt, lineStart + 1);
                next = lineEnd;
            }
            into?.Add(text.Substring(lineStart, lineEnd - lineStart).TrimEnd(' '));
            count++;
            while (next < end && text[next] == ' ') next++;
            lineStart = next;
        }
        return count;
    }

    protected internal override bool IsInvisible(float groupAlpha) => base.IsInvisible(groupAlpha) || m_Text.Length == 0;

    /// <summary>
    /// Text effects travel as flags on the line's command (the renderer draws glyph shadows and
    /// outlines itself, sized to the font); <c>Color2</c> carries the effect colour.
    /// </summary>
    private void ApplyTextEffects(ref DrawCommand cmd)
    {
        var comps = gameObject.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.enabled || s.IsDestroyed) continue;
            if (s is Outline)
            {
                cmd.Outline = true;
                cmd.Color2 = s.effectColor;
            }
            else
            {
                cmd.Shadow = true;
                if (!cmd.Outline) cmd.Color2 = s.effectColor;
            }
        }
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        EnsureLines();
        var lines = m_Lines!;
        if (lines.Count == 0) return;
        var rt = rectTransform;
        var r = rt.rect;
        var m = TextMetrics.Current;
        float lh = LineHeight(m, m_CacheSize);
        float total = lh * lines.Count;
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.yMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.yMin + total,
            _ => r.center.Y + total * 0.5f,
        };
        var matrix = rt.localToWorldMatrix;
        var color = FinalColor(groupAlpha);
        bool effects = HasEffects();
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var cmd = new DrawCommand
            {
                Kind = DrawKind.Text,
                Ref = lines[i],
                Rect = new Rect(r.x, top - (i + 1) * lh, r.width, lh),
                Matrix = matrix,
                Color = color,
                FillAmount = 1f,
                Size = m_CacheSize,
                Alignment = alignment,
            };
            if (effects) ApplyTextEffects(ref cmd);
            list.Add(DrawKind.Text) = cmd;
        }
    }
}
