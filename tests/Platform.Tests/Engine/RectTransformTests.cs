/*
 * Checks the arithmetic of layout: how anchors, pivot and size give a rectangle and a local
 * position, and how world position is kept when the parent changes. Expected values are exact, and
 * setters are followed by reads of the derived properties without stepping a frame.
 */
using System.Numerics;
using Platform.Engine;

namespace Platform.Tests.Engine;

public class RectTransformTests : EngineTestBase
{
    [Fact]
    public void Stretched_child_follows_parent_size_and_anchored_position_maps_to_local()
    {
        var root = new GameObject("root", rect: true);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(1080, 1920);
        var child = new GameObject("c", root.transform);
        var c = (RectTransform)child.transform;
        c.anchorMin = new Vector2(0, 1);
        c.anchorMax = new Vector2(1, 1);
        c.pivot = new Vector2(0.5f, 1);
        c.sizeDelta = new Vector2(-40, 200);
        c.anchoredPosition = new Vector2(0, -10);
        // The width is the anchor span plus sizeDelta, 1080 - 40 = 1040. A pivot at the middle of
        // the top edge puts the origin at -520, -200.
        Assert.Equal(new Rect(-520, -200, 1040, 200), c.rect);
        // The anchors lie on the parent's top edge, 960 above its centre, and the offset of -10
        // gives 950.
        Assert.Equal(new Vector3(0, 950, 0), c.localPosition);

        rt.sizeDelta = new Vector2(1000, 1000);
        Assert.Equal(960, c.rect.width);
        Assert.Equal(new Vector3(0, 490, 0), c.localPosition);

        c.localPosition = new Vector3(5, 500, 0);
        // Works backwards: the top edge is now at 500, so a local y of 500 means an offset of 0.
        Assert.Equal(new Vector2(5, 0), c.anchoredPosition);
    }

    [Fact]
    public void World_position_survives_reparenting_when_asked()
    {
        var a = new GameObject("a");
        a.transform.localPosition = new Vector3(100, 0, 0);
        a.transform.localScale = new Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.transform.localPosition = new Vector3(0, 50, 0);
        var x = new GameObject("x");
        x.transform.SetParent(a.transform, false);
        x.transform.localPosition = new Vector3(10, 0, 0);
        // The parent's scale applies to the child's offset: 100 + 2 * 10 = 120.
        Assert.Equal(new Vector3(120, 0, 0), x.transform.position);
        x.transform.SetParent(b.transform, true);
        Assert.Equal(new Vector3(120, 0, 0), x.transform.position);
        // The new parent sits at y 50, so the child needs -50 to stay where it was. Its scale
        // becomes 2, taken over from the old parent.
        Assert.Equal(new Vector3(120, -50, 0), x.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), x.transform.localScale);
    }
}
