/*
 * Keeps a stack of nested scissor rectangles in window pixels, each cut to the one below, so the
 * top entry is the clip in force. PushClip needs a base entry already there, and each push needs
 * its pop.
 */
using System.Numerics;
using Raylib_cs;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;
using ERect = Platform.Engine.Rect;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- clipping ----

    private void PushClip(ERect design)
    {
        if (m_ClipDepth >= MaxClipDepth)
        {
            // Too deep to store: the parent clip stays in force.
            m_ClipOverflow++;
            return;
        }
        var a = Vector2.Transform(new Vector2(design.xMin, design.yMax), m_DesignToScreen);
        var b = Vector2.Transform(new Vector2(design.xMax, design.yMin), m_DesignToScreen);
        var top = m_Clips[m_ClipDepth - 1];
        // Rounding outward keeps partly covered pixels: edges 10.3 and 20.6 give 10 and 21.
        int x0 = Math.Max(top.X, (int)MathF.Floor(MathF.Min(a.X, b.X)));
        int y0 = Math.Max(top.Y, (int)MathF.Floor(MathF.Min(a.Y, b.Y)));
        int x1 = Math.Min(top.X + top.W, (int)MathF.Ceiling(MathF.Max(a.X, b.X)));
        int y1 = Math.Min(top.Y + top.H, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)));
        // No overlap with the parent gives zero size, never negative.
        var r = new ScissorRect { X = x0, Y = y0, W = Math.Max(0, x1 - x0), H = Math.Max(0, y1 - y0) };
        m_Clips[m_ClipDepth++] = r;
        Scissor(r.X, r.Y, r.W, r.H);
    }

    private void PopClip()
    {
        // Overflowed pushes are the innermost, so their pops come first and leave the stack alone.
        if (m_ClipOverflow > 0) { m_ClipOverflow--; return; }
        // The design-area clip at the bottom of the stack is never popped by the list.
        if (m_ClipDepth <= 1) return;
        m_ClipDepth--;
        var r = m_Clips[m_ClipDepth - 1];
        Scissor(r.X, r.Y, r.W, r.H);
    }
}
