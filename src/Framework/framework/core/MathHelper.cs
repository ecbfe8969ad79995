/*
 * Turns vectors and pairs of points into angles in degrees, from -180 to 180 as Atan2 gives them,
 * and sorts such angles into animation directions.
 */
using System.Numerics;

namespace Framework.Core;

public static class MathHelper
{
    private const float Rad2Deg = 57.29578f;

    public static float AngleOfVector(Vector2 v) => MathF.Atan2(v.Y, v.X) * Rad2Deg;

    public static float AngleFrom2Position(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * Rad2Deg;

    /// <summary>Eight-way animation direction of an angle in degrees; the bands are uneven on purpose (side walks dominate).</summary>
    public static eMovingDir Angle2AnimDir(float angle)
    {
        // Angles are not wrapped first. Left covers both ends, above 150 and below -135, so it
        // spans the ±180 seam; exactly 30 is still kRight.
        if (angle >= -45f)
        {
            if (angle <= 30f) return eMovingDir.kRight;
            if (angle <= 90f) return eMovingDir.kUp_Right;
            if (angle <= 150f) return eMovingDir.kUp_Left;
            return eMovingDir.kLeft;
        }

        if (angle >= -90f) return eMovingDir.kDown_Right;
        if (angle >= -135f) return eMovingDir.kDown_Left;
        return eMovingDir.kLeft;
    }
}
