using Framework.Core;

namespace Game.Screens.Widgets;

/// <summary>Random values on a grid: min plus a whole number of steps, never past max.</summary>
public static class CustomRandomHelper
{
    public static float Range(float min, float max, float step)
    {
        float ratio = step == 0f ? 0f : (max - min) / step;
        int n = float.IsFinite(ratio) ? (int)Math.Clamp(ratio, int.MinValue, int.MaxValue - 1) : 0;
        int k = RandomHelper.Range(0, n + 1);
        return k * step + min;
    }

    public static int Range(int min, int max, int step)
    {
        int n = step == 0 ? 0 : (int)Math.Clamp(((long)max - min) / step, int.MinValue, int.MaxValue - 1);
        return min + step * RandomHelper.Range(0, n + 1);
    }
}
