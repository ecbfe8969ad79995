using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering.RaylibBackend;

/// <summary>
/// Finds the last command of a frame that paints the whole design area with opaque pixels (a
/// screen's own solid backdrop). Everything before it, the clear colour included, lies under it,
/// so the frame can start there: the same pixels for one to three fewer full-screen blends.
/// Only a command outside every clip counts, so the clips skipped with it are all closed again.
/// </summary>
internal static class CoverScan
{
    /// <summary>How far inside the area's edges a cover may stop (window pixels): pixel centres sit half a pixel in.</summary>
    public const float Slack = 0.01f;

    /// <param name="texelsOf">What a sprite's pixels are; a sprite without a texture (drawn as a white quad) is opaque.</param>
    /// <returns>The index of the cover, or -1 when nothing hides the whole area.</returns>
    public static int Find(ReadOnlySpan<DrawCommand> items, in Matrix3x2 designToScreen, float x, float y, float w, float h, Func<Sprite, TexelKind> texelsOf)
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
                    if (depth == 0 && Covers(in c, in designToScreen, x, y, w, h, texelsOf)) start = i;
                    break;
            }
        }
        return start;
    }

    private static bool Covers(in DrawCommand c, in Matrix3x2 designToScreen, float x, float y, float w, float h, Func<Sprite, TexelKind> texelsOf)
    {
        // Its alpha must reach 255 once it is a byte, as the renderer sends it.
        if ((int)(c.Color.a * 255f + 0.5f) < 255 || c.Material?.shader != null || c.PreserveAspect) return false;
        if (c.Kind == DrawKind.Sprite)
        {
            if (c.ImageType == ImageType.Filled) return false;
            if (c.Ref is Sprite sprite && texelsOf(sprite) == TexelKind.Mixed) return false;
        }
        // Only a rectangle kept square to the screen can be checked by its corners.
        var m = c.Matrix * designToScreen;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var r = c.Rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        return MathF.Min(a.X, b.X) <= x + Slack && MathF.Max(a.X, b.X) >= x + w - Slack
            && MathF.Min(a.Y, b.Y) <= y + Slack && MathF.Max(a.Y, b.Y) >= y + h - Slack;
    }
}
