using System.Numerics;
using ERect = Platform.Engine.Rect;

namespace Platform.Rendering.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    // ---- batching ----

    private readonly DrawBatcher m_Batcher = new();

    /// <summary>The order to paint <paramref name="items"/> in: same-texture runs brought together (see <see cref="DrawBatcher"/>).</summary>
    private ReadOnlySpan<int> Plan(ReadOnlySpan<DrawCommand> items)
    {
        m_Batcher.Clear();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            uint key = KeyOf(in c);
            if (key == DrawBatcher.Barrier)
            {
                m_Batcher.Add(key, 0, 0, 0, 0);
                continue;
            }
            BoundsOf(in c, out var a, out var b);
            m_Batcher.Add(key, a.X, a.Y, b.X, b.Y);
        }
        return m_Batcher.Order();
    }

    /// <summary>The texture a command binds, or a barrier for what flushes the batch or draws in its own way.</summary>
    private uint KeyOf(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Quad:
                return c.Material?.shader != null ? DrawBatcher.Barrier : m_White.Id;
            case DrawKind.Sprite:
                if (c.Material?.shader != null) return DrawBatcher.Barrier;
                if (c.Ref is not Sprite sprite) return m_White.Id;
                var entry = EntryOf(sprite);
                return entry.Texture.Id == 0 || entry.Texels == TexelKind.White ? m_White.Id : entry.Texture.Id;
            case DrawKind.Text:
                return m_FontLoaded ? m_Font.Texture.Id : DrawBatcher.Barrier;
            default:
                return DrawBatcher.Barrier;
        }
    }

    /// <summary>A window-pixel box holding everything the command paints (empty when it paints nothing).</summary>
    private void BoundsOf(in DrawCommand c, out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        ERect r;
        if (c.Kind == DrawKind.Text)
        {
            if (c.Ref is not string text || text.Length == 0 || c.Size <= 0 || !TextOrigin(in c, text, out float x, out float boxTop, out float width)) return;
            // Glyphs overhang their advances, descend below the box and outlines and shadows spread
            // round them: a margin of half the size (plus the outline) holds them all.
            float size = c.Size;
            float m = size * 0.5f + MathF.Max(1.5f, size * 0.06f) + 2f;
            r = new ERect(x - m, boxTop - size * 1.5f - m, width + 2 * m, size * 1.5f + 2 * m);
        }
        else
        {
            if (ToRl(c.Color, 1f).A == 0) return;
            r = c.Rect;
            if (c.Kind == DrawKind.Sprite && c.PreserveAspect && c.Ref is Sprite s && s.Size.X > 0 && s.Size.Y > 0) r = FitAspect(r, s.Size.X / s.Size.Y);
        }
        var t = c.Matrix * m_DesignToScreen;
        var p0 = Vector2.Transform(new Vector2(r.xMin, r.yMin), t);
        var p1 = Vector2.Transform(new Vector2(r.xMax, r.yMin), t);
        var p2 = Vector2.Transform(new Vector2(r.xMin, r.yMax), t);
        var p3 = Vector2.Transform(new Vector2(r.xMax, r.yMax), t);
        min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
    }
}
