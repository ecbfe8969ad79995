using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;

namespace Platform.Tests.Rendering;

/// <summary>
/// When a sprite texture kept from its second mip level must be made whole: any draw that could
/// sample the first level (fewer than 1.6 texels of the whole texture per window pixel on a side).
/// </summary>
public class ReducedSpriteTextureTests
{
    // A 540x960 window showing the 1080x1920 design area: half scale, y flipped.
    private static readonly Matrix3x2 s_HalfWindow = new(0.5f, 0, 0, -0.5f, 0, 960);

    private static DrawCommand Command(ImageType type, Matrix3x2 local, Vector4 border = default) =>
        new() { Kind = DrawKind.Sprite, ImageType = type, Matrix = local, Border = border };

    // A 192x192 icon (raster 192 px, design size 192) drawn in various ways.
    [Theory]
    [InlineData(192f, 1f, false)]  // at its own size: 2 texels a pixel, the second level
    [InlineData(230f, 1f, false)]  // a bit larger (the building screen's icons): 1.67
    [InlineData(250f, 1f, true)]   // 1.54: the first level could be picked
    [InlineData(192f, 1.3f, true)] // a scale-up tween past the edge
    [InlineData(96f, 1f, false)]   // smaller: further from the first level
    public void An_image_needs_its_first_level_only_when_drawn_near_or_above_the_windows_texel_size(float size, float scale, bool whole)
    {
        var c = Command(ImageType.Simple, Matrix3x2.CreateScale(scale));
        Assert.Equal(whole, RaylibRenderer.SamplesFirstLevel(in c, in s_HalfWindow, 192, 192, new Vector2(192, 192), new Rect(0, 0, size, size)));
    }

    [Fact]
    public void A_stretched_side_alone_does_not_count_but_a_turned_draw_is_judged_at_its_worst()
    {
        // Stretched to three times its width: the level follows the larger ratio (the height's 2).
        var wide = Command(ImageType.Simple, Matrix3x2.Identity);
        Assert.False(RaylibRenderer.SamplesFirstLevel(in wide, in s_HalfWindow, 192, 192, new Vector2(192, 192), new Rect(0, 0, 576, 192)));
        // Turned 45 degrees at its own size: the driver's level choice may see 2 / 1.41.
        var turned = Command(ImageType.Simple, Matrix3x2.CreateRotation(MathF.PI / 4));
        Assert.True(RaylibRenderer.SamplesFirstLevel(in turned, in s_HalfWindow, 192, 192, new Vector2(192, 192), new Rect(0, 0, 192, 192)));
    }

    [Fact]
    public void A_sliced_panel_is_judged_by_its_most_stretched_cell_and_a_tiling_by_its_tile()
    {
        // A 112 px panel with 40 px corners over 800x400: the centre cell is magnified both ways.
        var sliced = Command(ImageType.Sliced, Matrix3x2.Identity, new Vector4(40, 40, 40, 40));
        Assert.True(RaylibRenderer.SamplesFirstLevel(in sliced, in s_HalfWindow, 112, 112, new Vector2(112, 112), new Rect(0, 0, 800, 400)));
        // The same panel at its own size: every cell at 2 texels a pixel.
        Assert.False(RaylibRenderer.SamplesFirstLevel(in sliced, in s_HalfWindow, 112, 112, new Vector2(112, 112), new Rect(0, 0, 112, 112)));
        // Tiles repeat at the sprite's own size, however large the area.
        var tiled = Command(ImageType.Tiled, Matrix3x2.Identity);
        Assert.False(RaylibRenderer.SamplesFirstLevel(in tiled, in s_HalfWindow, 64, 64, new Vector2(64, 64), new Rect(0, 0, 1000, 1000)));
    }

    [Fact]
    public void A_full_sized_window_needs_the_first_level_for_a_sprite_at_its_own_size()
    {
        var fullWindow = new Matrix3x2(1f, 0, 0, -1f, 0, 1920);
        var c = Command(ImageType.Simple, Matrix3x2.Identity);
        Assert.True(RaylibRenderer.SamplesFirstLevel(in c, in fullWindow, 192, 192, new Vector2(192, 192), new Rect(0, 0, 192, 192)));
    }
}
