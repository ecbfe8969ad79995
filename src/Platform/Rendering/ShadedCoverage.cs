using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The CPU side of shaded drawing: what a draw command shows at a design point, through its
/// material's shader. The headless host has no pixels, so tests and tools read the frame's effects
/// (a wipe's coverage) here, with the same formula the window's GLSL runs.
/// </summary>
public static class ShadedCoverage
{
    /// <summary>
    /// The alpha the command paints at <paramref name="designPoint"/>: 0 outside its rectangle, its
    /// colour's alpha times the shader's coverage inside.
    /// </summary>
    public static float AlphaAt(in DrawCommand command, Vector2 designPoint)
    {
        if (!Matrix3x2.Invert(command.Matrix, out var inverse)) return 0f;
        var local = Vector2.Transform(designPoint, inverse);
        var r = command.Rect;
        if (r.width <= 0 || r.height <= 0 || !r.Contains(local)) return 0f;
        float alpha = command.Color.a;
        var shader = command.Material?.shader;
        if (shader?.Coverage == null) return alpha;
        var uv = new Vector2((local.X - r.xMin) / r.width, (local.Y - r.yMin) / r.height);
        return alpha * shader.Coverage(command.Material!, uv, new Vector2(r.width, r.height));
    }

    /// <summary>
    /// How much of the point the list covers with commands drawn through <paramref name="shader"/>,
    /// the topmost one winning (0 when none reaches it).
    /// </summary>
    public static float CoverageAt(DrawList list, Shader shader, Vector2 designPoint)
    {
        var items = list.Items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref items[i];
            if (!ReferenceEquals(c.Material?.shader, shader)) continue;
            if (!Matrix3x2.Invert(c.Matrix, out var inverse) || !c.Rect.Contains(Vector2.Transform(designPoint, inverse))) continue;
            return AlphaAt(in c, designPoint);
        }
        return 0f;
    }
}
