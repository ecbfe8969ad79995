/*
 * Checks how a bordered image is cut into at most nine cells for drawing, the corners keeping
 * their size while the middle stretches. The Slice helper calls SliceGeometry.Build and trims its
 * output to the count returned, and Near compares texture rectangles with a small tolerance. The
 * border reads left, bottom, right, top.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class SliceGeometryTests
{
    private static (Rect[] cells, Vector4[] uvs) Slice(Rect r, Vector4 border, Vector2 size)
    {
        var cells = new Rect[9];
        var uvs = new Vector4[9];
        int n = SliceGeometry.Build(r, border, size, cells, uvs);
        return (cells[..n], uvs[..n]);
    }

    private static void Near(Vector4 expected, Vector4 actual) => Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{expected} != {actual}");

    [Fact]
    public void BigRect_KeepsCornersAtNativeSize_AndStretchesTheMiddle()
    {
        var (cells, uvs) = Slice(new Rect(0, 0, 400, 200), new Vector4(10, 20, 30, 40), new Vector2(100, 100));
        Assert.Equal(9, cells.Length);
        // Bottom-left corner: 10 wide, 20 high, textured from the bottom-left of the image.
        Assert.Equal(new Rect(0, 0, 10, 20), cells[0]);
        // Positions count up from the bottom but texture rows count down from the top, so the
        // bottom 20 of 100 pixels start at 0.8.
        Near(new Vector4(0, 0.8f, 0.1f, 0.2f), uvs[0]);
        // Top-right corner.
        Assert.Equal(new Rect(370, 160, 30, 40), cells[8]);
        Near(new Vector4(0.7f, 0, 0.3f, 0.4f), uvs[8]);
        // Centre stretches over what is left.
        Assert.Equal(new Rect(10, 20, 360, 140), cells[4]);
        float area = 0;
        foreach (var c in cells) area += c.width * c.height;
        Assert.Equal(400 * 200, area, 1);
    }

    [Fact]
    public void SmallRect_SqueezesBordersInProportion_AndDropsEmptyCells()
    {
        // A pill 120 high drawn 60 high: both vertical borders halve and the middle row vanishes.
        var (cells, _) = Slice(new Rect(0, 0, 300, 60), new Vector4(60, 60, 60, 60), new Vector2(240, 120));
        // Borders of 60 + 60 must fit in 60, so they shrink to 30 each, leaving two rows of three
        // cells.
        Assert.Equal(6, cells.Length);
        Assert.All(cells, c => Assert.True(c.height == 30));
        Assert.Equal(60, cells[0].width);
    }
}
