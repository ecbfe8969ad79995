/*
 * Paints a draw list with basic Raylib calls, one command after another, so later commands cover
 * earlier ones. Quads and text anchors go from local space through the command's matrix to design
 * space, then through Screen to window pixels; lines and clip rectangles skip the matrix. Clip
 * commands work through a stack that must be balanced within the list, and Render empties it
 * before and after each frame. The instance reuses its buffers between calls, so it is not meant
 * for overlapping renders.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = Platform.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Hosting;

/// <summary>
/// A plain painter for the draw list: flat quads for sprites, Raylib's built-in font for text,
/// straight segments for lines, scissor clipping. Used when no real renderer is installed, so the
/// window always shows the layout even without the sprite book and the game font.
/// </summary>
public sealed class FallbackRenderer : IRenderBackend
{
    /// <summary>
    /// Clips in window pixels, each already cut to the ones below it, so the top entry alone is the
    /// area in force.
    /// </summary>
    private readonly Stack<Rectangle> m_Clips = new();
    /// <summary>
    /// Scratch space for DrawQuad, reused so that a quad allocates no array.
    /// </summary>
    private readonly Vector2[] m_Corners = new Vector2[4];

    public void Render(DrawList list, EColor clearColor)
    {
        var clear = ToRaylib(clearColor);
        RL.ClearBackground(Darker(clear));
        // The design area itself, so letterbox bars stand out from the background.
        var tl = Screen.DesignToScreen(new Vector2(0, Screen.DesignHeight));
        var br = Screen.DesignToScreen(new Vector2(Screen.DesignWidth, 0));
        RL.DrawRectangleV(tl, br - tl, clear);

        m_Clips.Clear();
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                case DrawKind.Quad:
                case DrawKind.Texture:
                    DrawQuad(in c);
                    break;
                case DrawKind.Text:
                    DrawText(in c);
                    break;
                case DrawKind.Line:
                    DrawLine(in c);
                    break;
                case DrawKind.PushClip:
                    PushClip(c.Rect);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
                case DrawKind.Mesh:
                    DrawMesh(in c);
                    break;
            }
        }
        // A list that ends with a clip still pushed would otherwise leave the scissor on for
        // whatever is drawn next.
        if (m_Clips.Count > 0) RL.EndScissorMode();
        m_Clips.Clear();
    }

    private void DrawQuad(in DrawCommand c)
    {
        var r = c.Rect;
        float amount = c.ImageType == ImageType.Filled ? Math.Clamp(c.FillAmount, 0, 1) : 1f;
        if (amount <= 0) return;
        // Filled images are shown as a partial bar along their fill direction; good enough to read.
        if (amount < 1)
        {
            // The cut keeps the lower or left part: a width of 200 filled to 0.25 draws the first
            // 50 units from xMin. Methods other than Vertical are shown as horizontal.
            if (c.FillMethod == FillMethod.Vertical) r = new Rect(r.x, r.y, r.width, r.height * amount);
            else r = new Rect(r.x, r.y, r.width * amount, r.height);
        }
        // Corners run around the rectangle, so the two triangles below share the diagonal from
        // corner 0 to corner 2 and cover it without overlap.
        m_Corners[0] = ToScreen(c.Matrix, new Vector2(r.xMin, r.yMin));
        m_Corners[1] = ToScreen(c.Matrix, new Vector2(r.xMax, r.yMin));
        m_Corners[2] = ToScreen(c.Matrix, new Vector2(r.xMax, r.yMax));
        m_Corners[3] = ToScreen(c.Matrix, new Vector2(r.xMin, r.yMax));
        var color = c.Color;
        // No shaders here: a shaded quad shows as much as its effect shows at its centre.
        if (c.Material?.shader?.Coverage != null)
            color.a = ShadedCoverage.AlphaAt(in c, System.Numerics.Vector2.Transform(c.Rect.center, c.Matrix));
        var col = ToRaylib(color);
        Triangle(m_Corners[0], m_Corners[1], m_Corners[2], col);
        Triangle(m_Corners[0], m_Corners[2], m_Corners[3], col);
    }

    private readonly Platform.Rendering.Scene3D.MeshProjector m_Projector = new();

    /// <summary>The 3D scene's triangles, far to near (this painter has no depth buffer).</summary>
    private void DrawMesh(in DrawCommand c)
    {
        // Zero means there are no triangles to draw.
        if (m_Projector.Project(in c) == 0) return;
        m_Projector.SortBackToFront();
        // Each triangle is flat, painted wholly in its ColorA.
        foreach (ref readonly var t in m_Projector.Triangles)
            Triangle(Screen.DesignToScreen(t.A), Screen.DesignToScreen(t.B), Screen.DesignToScreen(t.C), ToRaylib(t.ColorA));
    }

    /// <summary>Raylib drops triangles that are not counter-clockwise on screen; mirrored matrices flip the winding.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        // Window y points down, so a negative cross product means counter-clockwise on screen. For
        // (0,0), (0,10), (10,0) it is -100 and the order is kept; otherwise b and c are swapped.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) RL.DrawTriangle(a, b, c, col);
        else RL.DrawTriangle(a, c, b, col);
    }

    private static void DrawText(in DrawCommand c)
    {
        if (c.Ref is not string text || text.Length == 0) return;
        var font = RL.GetFontDefault();
        // Scale of the matrix along y gives the on-screen font size.
        float matrixScale = new Vector2(c.Matrix.M21, c.Matrix.M22).Length();
        // For example, size 40 with matrix scale 1 in a 540x960 window, where Screen.Scale is 0.5,
        // gives 20 pixels and a spacing of 2.
        float size = MathF.Max(1f, c.Size * matrixScale * Screen.Scale);
        float spacing = size / 10f;
        var measured = RL.MeasureTextEx(font, text, size, spacing);
        var r = c.Rect;
        int a = (int)c.Alignment;
        // The alignment number is read as a 3x3 grid, left to right and top to bottom: 5 gives
        // column 2 and row 1, the middle of the right edge.
        int col = a % 3, row = a / 3;
        float x = col == 0 ? r.xMin : col == 1 ? r.center.X : r.xMax;
        // Row 0 is the top, which is yMax because local y points up.
        float y = row == 0 ? r.yMax : row == 1 ? r.center.Y : r.yMin;
        var anchor = ToScreen(c.Matrix, new Vector2(x, y));
        // Part of the measured text lying left of and above the anchor: nothing for left or top,
        // half for centred, all for right or bottom. Subtracting it gives the top-left corner for
        // drawing. Only the anchor follows the matrix's rotation; the text stays upright.
        var origin = new Vector2(col == 0 ? 0 : col == 1 ? measured.X * 0.5f : measured.X, row == 0 ? 0 : row == 1 ? measured.Y * 0.5f : measured.Y);
        var colour = ToRaylib(c.Color);
        if (c.Shadow || c.Outline)
        {
            // A second colour with zero alpha counts as unset; the black used instead takes half
            // the text's alpha, so it fades along with the text. An outline is drawn as this same
            // one-pixel shadow.
            var shadow = ToRaylib(c.Color2.a > 0 ? c.Color2 : new EColor(0, 0, 0, 0.5f * c.Color.a));
            RL.DrawTextPro(font, text, anchor - origin + new Vector2(1, 1), Vector2.Zero, 0, size, spacing, shadow);
        }
        RL.DrawTextPro(font, text, anchor - origin, Vector2.Zero, 0, size, spacing, colour);
    }

    private static void DrawLine(in DrawCommand c)
    {
        if (c.Ref is not Vector2[] pts || c.Count < 2) return;
        c.GetLineWidths(out float startWidth, out float endWidth);
        var col = ToRaylib(c.Color);
        // Count may be smaller than the array, so only the first n points belong to the line.
        int n = Math.Min(c.Count, pts.Length);
        for (int i = 1; i < n; i++)
        {
            // Taper along the line like the main renderer.
            float t = n > 2 ? (i - 0.5f) / (n - 1) : 0.5f;
            float width = MathF.Max(1f, (startWidth + (endWidth - startWidth) * t) * Screen.Scale);
            RL.DrawLineEx(Screen.DesignToScreen(pts[i - 1]), Screen.DesignToScreen(pts[i]), width, col);
        }
    }

    private void PushClip(Rect design)
    {
        // Screen y points down, so the design yMax gives the top edge; starting from yMin would
        // make the height negative.
        var a = Screen.DesignToScreen(new Vector2(design.xMin, design.yMax));
        var b = Screen.DesignToScreen(new Vector2(design.xMax, design.yMin));
        var r = new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        // Raylib holds one scissor rectangle, not a stack, so nesting has to be worked out here.
        if (m_Clips.Count > 0) r = Intersect(m_Clips.Peek(), r);
        m_Clips.Push(r);
        ApplyClip(r);
    }

    private void PopClip()
    {
        if (m_Clips.Count == 0) return;
        m_Clips.Pop();
        // Ending scissor mode turns clipping off altogether, so the enclosing clip must be applied
        // again.
        RL.EndScissorMode();
        if (m_Clips.Count > 0) ApplyClip(m_Clips.Peek());
    }

    private static void ApplyClip(Rectangle r)
        => RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    /// <summary>
    /// Overlap of two rectangles: spans 0..100 and 80..150 give x 80 and width 20. Disjoint ones
    /// give zero size instead of a negative one, so nothing inside shows.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static Vector2 ToScreen(Matrix3x2 m, Vector2 local) => Screen.DesignToScreen(Vector2.Transform(local, m));

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte, so 0.5 becomes 128; the clamp keeps
    /// values outside 0..1 from wrapping around.
    /// </summary>
    private static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255));

    /// <summary>
    /// Scales each channel to 60%, so 200 becomes 120, and forces full opacity.
    /// </summary>
    private static RColor Darker(RColor c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), (byte)255);
}
