/*
 * Clones an image whose tint is partly faded and checks, on the component and in the draw list,
 * that the copy keeps the colour but starts with a white tint.
 */
using Platform.Engine;
using Platform.UI;

namespace Platform.Tests.UI;

public class CloneTests : UITestBase
{
    [Fact]
    public void A_copied_graphic_draws_with_its_colour_and_a_neutral_tint()
    {
        var canvas = RootCanvas();
        var img = Box(canvas.transform, "img", 540, 960, tag: 0.5f);
        img.tint = new Color(1, 1, 1, 0.2f); // e.g. caught mid-fade
        var copy = EngineObject.Instantiate(img.gameObject, canvas.transform).GetComponent<Image>()!;
        Assert.Equal(Color.white, copy.tint);
        Assert.Equal(img.color, copy.color);
        var list = Draw();
        int drawnCopies = 0;
        foreach (var c in list.Items)
        {
            // Both images share the red value 0.5, but the source is dimmed by its tint, so full
            // alpha singles out the copy.
            if (c.Color.r == 0.5f && c.Color.a == 1f) drawnCopies++;
        }
        Assert.Equal(1, drawnCopies);
    }
}
