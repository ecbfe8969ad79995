using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class UICameraTests : UITestBase
{
    [Fact]
    public void Screen_and_world_conversions_respect_letterboxing_and_rect_helpers_agree()
    {
        try
        {
            Screen.SetSize(1000, 960); // wider than the design: bars left and right
            var c = RootCanvas();
            var cam = c.gameObject.AddComponent<UICamera>();
            Assert.Same(cam, UICamera.main);

            // Scale 0.5, design area 540 wide starting at x = 230.
            Assert.Equal(new Vector3(0, 1920, 0), cam.ScreenToWorldPoint(new Vector3(230, 0, 0)));
            Assert.Equal(new Vector3(770, 960, 5), cam.WorldToScreenPoint(new Vector3(1080, 0, 5)));
            Assert.Equal(new Vector3(0.5f, 0.5f, 0), cam.ScreenToViewportPoint(new Vector3(500, 480, 0)));

            var box = Box(c.transform, "box", 540, 960, 200, 100);
            box.transform.localScale = new Vector3(2, 2, 1);
            var screenCentre = new Vector2(500, 480);
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.rectTransform, screenCentre + new Vector2(10, -10), out var local));
            // 10 pixels = 20 design units = 10 local units (scale 2); y flips.
            Assert.Equal(10f, local.X, 3);
            Assert.Equal(10f, local.Y, 3);
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box.rectTransform, screenCentre + new Vector2(99, 0)));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box.rectTransform, screenCentre + new Vector2(101, 0)));
            // A null camera means the point is already in design space (what pointer events carry).
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box.rectTransform, new Vector2(560, 960), null, out local));
            Assert.Equal(10f, local.X, 3);
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }
}
