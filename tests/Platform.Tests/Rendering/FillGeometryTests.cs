/*
 * Checks the polygons that show a partly filled image, laid out in a unit square where the area
 * equals the filled fraction. Fan runs FillGeometry.Build and cuts the buffer to the points
 * written, and Area measures the result. The tests compare area with amount, then check the side a
 * fill grows from and what happens to amounts outside 0 to 1.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class FillGeometryTests
{
    private static Vector2[] Fan(FillMethod m, int origin, bool cw, float amount)
    {
        var buf = new Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Build(m, origin, cw, amount, buf);
        return buf[..n];
    }

    /// <summary>
    /// Shoelace sum over the edges, with the modulo joining the last point to the first. The
    /// absolute value makes the winding direction irrelevant, and no points give 0. The unit square
    /// sums to 2, hence the halving.
    /// </summary>
    private static float Area(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) / 2;
    }

    public static IEnumerable<object[]> AreaCases()
    {
        // Quarter turns of a square give exact fractions of its area, whatever the origin and direction.
        foreach (var cw in new[] { true, false })
            for (int o = 0; o < 4; o++)
            {
                foreach (var f in new[] { 0.25f, 0.5f, 0.75f, 1f }) yield return new object[] { FillMethod.Radial360, o, cw, f };
                // Only amounts that end on a symmetry line give an equal area. A quarter of a 90
                // degree sweep about a corner would cover tan(22.5°) / 2, about 0.207, and not
                // 0.25.
                foreach (var f in new[] { 0.5f, 1f }) yield return new object[] { FillMethod.Radial180, o, cw, f };
                foreach (var f in new[] { 0.5f, 1f }) yield return new object[] { FillMethod.Radial90, o, cw, f };
                // Linear fills have only two origins (0 and 1).
                if (o > 1) continue;
                foreach (var f in new[] { 0.3f, 1f }) yield return new object[] { FillMethod.Horizontal, o, cw, f };
                foreach (var f in new[] { 0.3f, 1f }) yield return new object[] { FillMethod.Vertical, o, cw, f };
            }
    }

    [Theory]
    [MemberData(nameof(AreaCases))]
    public void FanCoversTheFilledFraction(FillMethod method, int origin, bool clockwise, float amount)
    {
        var fan = Fan(method, origin, clockwise, amount);
        Assert.Equal(amount, Area(fan), 3);
        // Points outside the unit square would paint beyond the image's rectangle.
        Assert.All(fan, p => Assert.True(p.X is >= 0 and <= 1 && p.Y is >= 0 and <= 1));
    }

    [Fact]
    public void Radial360_FromTop_GrowsTheRightWay()
    {
        // Clockwise from the top fills the top-right first; counter-clockwise the top-left.
        Assert.All(Fan(FillMethod.Radial360, 2, true, 0.2f), p => Assert.True(p.X >= 0.5f - 1e-4f));
        Assert.All(Fan(FillMethod.Radial360, 2, false, 0.2f), p => Assert.True(p.X <= 0.5f + 1e-4f));
        // The wedge's area grows steadily with the amount.
        float prev = 0;
        for (float f = 0.05f; f <= 1f; f += 0.05f)
        {
            float a = Area(Fan(FillMethod.Radial360, 0, true, f));
            Assert.True(a > prev);
            prev = a;
        }
    }

    [Fact]
    public void NothingShows_AtZero_AndAmountsAreClamped()
    {
        Assert.Empty(Fan(FillMethod.Radial360, 0, true, 0f));
        Assert.Empty(Fan(FillMethod.Horizontal, 0, true, -1f));
        // An amount of 3 is cut to 1 and fills the whole square.
        Assert.Equal(1f, Area(Fan(FillMethod.Radial90, 0, true, 3f)), 3);
    }

    [Fact]
    public void Horizontal_FromTheRight_KeepsTheRightPart()
    {
        var fan = Fan(FillMethod.Horizontal, 1, false, 0.25f);
        Assert.All(fan, p => Assert.True(p.X >= 0.75f - 1e-5f));
    }
}
