using System.Numerics;
using Platform.Engine;
using ERect = Platform.Engine.Rect;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- what the frame never shows ----

    /// <summary>
    /// The last command that paints the whole design area with opaque pixels (a screen's own solid
    /// backdrop), or -1. Everything before it, the clear colour included, is hidden under it, so the
    /// frame starts there: the same pixels for one to three fewer full-screen blends.
    /// Only a command outside every clip counts, so the clips skipped with it are all closed again.
    /// </summary>
    private int CoverStart(ReadOnlySpan<DrawCommand> items, in ScissorRect area)
    {
        int start = -1, depth = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip: depth++; break;
                case DrawKind.PopClip: if (depth > 0) depth--; break;
                case DrawKind.Sprite or DrawKind.Quad:
                    if (depth == 0 && Covers(in c, in area)) start = i;
                    break;
            }
        }
        return start;
    }

    private bool Covers(in DrawCommand c, in ScissorRect area)
    {
        if (ToRl(c.Color, 1f).A != 255 || c.Material?.shader != null || c.PreserveAspect) return false;
        if (c.Kind == DrawKind.Sprite)
        {
            if (c.ImageType == ImageType.Filled) return false;
            // A sprite without a texture draws as a white quad.
            if (c.Ref is Sprite sprite)
            {
                var entry = EntryOf(sprite);
                if (entry.Valid && entry.Texels == TexelKind.Mixed) return false;
            }
        }
        // Only a rectangle kept square to the screen can be checked by its corners.
        var m = c.Matrix * m_DesignToScreen;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        ERect r = c.Rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        const float slack = 0.01f;
        return MathF.Min(a.X, b.X) <= area.X + slack && MathF.Max(a.X, b.X) >= area.X + area.W - slack
            && MathF.Min(a.Y, b.Y) <= area.Y + slack && MathF.Max(a.Y, b.Y) >= area.Y + area.H - slack;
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
