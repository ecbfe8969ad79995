using System.Numerics;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- what the frame never shows ----

    private Func<Sprite, TexelKind>? m_TexelsOf;

    /// <summary>The last command that hides the whole design area, or -1 (see <see cref="CoverScan"/>).</summary>
    private int CoverStart(ReadOnlySpan<DrawCommand> items, in ScissorRect area)
    {
        m_TexelsOf ??= s => EntryOf(s) is { Valid: true } e ? e.Texels : TexelKind.Opaque;
        return CoverScan.Find(items, m_DesignToScreen, area.X, area.Y, area.W, area.H, m_TexelsOf);
    }

    /// <summary>True when a quad (window pixels) lies wholly outside the clip in force.</summary>
    private bool OutsideClip(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr)
    {
        if (m_ClipDepth == 0) return false;
        ref readonly var clip = ref m_Clips[m_ClipDepth - 1];
        float x0 = MathF.Min(MathF.Min(tl.X, bl.X), MathF.Min(br.X, tr.X));
        float x1 = MathF.Max(MathF.Max(tl.X, bl.X), MathF.Max(br.X, tr.X));
        float y0 = MathF.Min(MathF.Min(tl.Y, bl.Y), MathF.Min(br.Y, tr.Y));
        float y1 = MathF.Max(MathF.Max(tl.Y, bl.Y), MathF.Max(br.Y, tr.Y));
        return x1 <= clip.X || x0 >= clip.X + clip.W || y1 <= clip.Y || y0 >= clip.Y + clip.H;
    }
}
