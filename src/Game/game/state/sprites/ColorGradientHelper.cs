using Platform.Engine;

namespace Game.State.Sprites;

/// <summary>Colour at a point of an evenly spaced gradient.</summary>
public static class ColorGradientHelper
{
    /// <summary>The mix of the two colours around <paramref name="fraction"/> (0 to 1) of the list; the last colour at or past 1.</summary>
    public static Color CalcualteColor(IReadOnlyList<Color> colors, float fraction)
    {
        if (colors == null || colors.Count == 0) return Color.white;
        if (colors.Count == 1 || fraction >= 1f) return colors[^1];
        if (fraction <= 0f) return colors[0];
        int n = colors.Count - 1;
        float width = 1f / n;
        int k = (int)MathF.Floor(fraction / width);
        if (k < n) return Color.LerpUnclamped(colors[k], colors[k + 1], (fraction - k * width) * n);
        return colors[^1];
    }
}
