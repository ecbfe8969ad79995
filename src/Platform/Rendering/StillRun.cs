namespace Platform.Rendering;

/// <summary>
/// Remembers the start of one frame's draw list and tells how many leading commands of the next
/// frame paint exactly the same (for a picture of them that can be kept instead of painted anew).
/// Only commands drawn from their own fields count (sprites, flat quads and texts without a
/// material); a clip, line, mesh or texture ends the run. Texts are compared by their characters,
/// since a text may be rewritten in place. Reuses its buffers: a steady frame allocates nothing.
/// </summary>
public sealed class StillRun
{
    /// <summary>Most commands remembered.</summary>
    public const int MaxCommands = 256;

    private readonly DrawCommand[] m_Last = new DrawCommand[MaxCommands];
    private readonly int[] m_TextAt = new int[MaxCommands + 1];
    private char[] m_Chars = new char[1024];
    private int m_Count;

    /// <summary>Commands remembered from the last frame.</summary>
    public int Count => m_Count;

    /// <summary>True for a command whose look depends on nothing but its own fields.</summary>
    public static bool Keepable(in DrawCommand c) =>
        c.Kind is DrawKind.Sprite or DrawKind.Quad or DrawKind.Text && c.Material == null && c.LineTexture == null;

    /// <summary>How many leading commands of <paramref name="items"/> paint as the remembered ones did.</summary>
    public int CountSame(ReadOnlySpan<DrawCommand> items)
    {
        int n = 0;
        while (n < items.Length && n < m_Count && Keepable(in items[n]) && Same(in items[n], n)) n++;
        return n;
    }

    /// <summary>Remembers the leading keepable commands of <paramref name="items"/>.</summary>
    public void Remember(ReadOnlySpan<DrawCommand> items)
    {
        int n = 0, chars = 0;
        while (n < items.Length && n < MaxCommands && Keepable(in items[n]))
        {
            ref readonly var c = ref items[n];
            m_Last[n] = c;
            m_TextAt[n] = chars;
            if (c.Ref is string s)
            {
                if (chars + s.Length > m_Chars.Length) Array.Resize(ref m_Chars, Math.Max(m_Chars.Length * 2, chars + s.Length));
                s.AsSpan().CopyTo(m_Chars.AsSpan(chars));
                chars += s.Length;
            }
            n++;
        }
        m_TextAt[n] = chars;
        // Keep no hold on what the screen has let go of.
        if (m_Count > n) Array.Clear(m_Last, n, m_Count - n);
        m_Count = n;
    }

    public void Clear()
    {
        Array.Clear(m_Last, 0, m_Count);
        m_Count = 0;
    }

    private bool Same(in DrawCommand c, int i)
    {
        ref readonly var o = ref m_Last[i];
        if (c.Kind != o.Kind || c.ImageType != o.ImageType || c.FillMethod != o.FillMethod || c.FillOrigin != o.FillOrigin
            || c.FillClockwise != o.FillClockwise || c.PreserveAspect != o.PreserveAspect || c.Alignment != o.Alignment
            || c.Shadow != o.Shadow || c.Outline != o.Outline || c.Rect != o.Rect || c.Matrix != o.Matrix
            || c.Color != o.Color || c.Color2 != o.Color2 || c.FillAmount != o.FillAmount || c.Size != o.Size
            || c.Border != o.Border || c.Uv != o.Uv || c.Count != o.Count)
            return false;
        if (c.Ref is string s)
            return o.Ref is string && s.AsSpan().SequenceEqual(m_Chars.AsSpan(m_TextAt[i], m_TextAt[i + 1] - m_TextAt[i]));
        return ReferenceEquals(c.Ref, o.Ref);
    }
}
