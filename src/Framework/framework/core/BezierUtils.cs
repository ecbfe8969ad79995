/*
 * Evaluates Bezier curves from their Bernstein weights and samples them at even steps of t. The
 * overloads that return an array allocate it and pass it to the ones that fill a caller's array,
 * whose length sets the number of samples.
 */
using System.Numerics;

namespace Framework.Core;

/// <summary>Quadratic and cubic Bezier points; the point lists leave out p0 because callers already stand there.</summary>
public static class BezierUtils
{
    /// <summary>
    /// The weights sum to 1, for example 0.25, 0.5, 0.25 at t = 0.5. t is not clamped, so values
    /// outside 0 to 1 extrapolate.
    /// </summary>
    public static Vector3 Calculate2OrderPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 Calculate3OrderPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    public static Vector3[] Get2OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, int segmentNum)
    {
        // A negative count gives an empty array instead of throwing.
        var points = new Vector3[Math.Max(0, segmentNum)];
        Get2OrderPoints(p0, p1, p2, points);
        return points;
    }

    public static void Get2OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3[] outData)
    {
        if (outData == null) return;
        int n = outData.Length;
        for (int i = 1; i <= n; ++i)
        {
            // With n = 4, t runs 0.25, 0.5, 0.75, 1, so the last point is p2; the cast avoids
            // integer division.
            outData[i - 1] = Calculate2OrderPoint(i / (float)n, p0, p1, p2);
        }
    }

    public static Vector3[] Get3OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int segmentNum)
    {
        var points = new Vector3[Math.Max(0, segmentNum)];
        Get3OrderPoints(p0, p1, p2, p3, points);
        return points;
    }

    public static void Get3OrderPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3[] outData)
    {
        if (outData == null) return;
        int n = outData.Length;
        for (int i = 1; i <= n; ++i)
        {
            outData[i - 1] = Calculate3OrderPoint(i / (float)n, p0, p1, p2, p3);
        }
    }
}
