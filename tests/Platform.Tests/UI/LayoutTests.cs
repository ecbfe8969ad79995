/*
 * Checks the layout groups, the content fitter and their effect on child rects. Container and
 * Child build sized rects under a root canvas, a frame is run so that layout happens, and Place
 * converts a child's position into offsets from the container's top left corner. Expected numbers
 * are sums of padding, spacing and sizes, and can be redone by hand. Since layout runs as part of
 * a frame, a change to a group or a child shows up only after Frames.
 */
using System.Numerics;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Layout;

namespace Platform.Tests.UI;

public sealed class LayoutTests : UITestBase
{
    /// <summary>
    /// Makes a centred rect of fixed size. It depends on an object created under a UI parent
    /// already having a RectTransform, as Child below does.
    /// </summary>
    private static RectTransform Container(Transform parent, float w, float h)
    {
        var go = new GameObject("container", parent);
        var rt = go.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    private static RectTransform Child(Transform parent, float w, float h, float prefW = -1, float flexW = -1)
    {
        var go = new GameObject("child", parent);
        var rt = go.GetComponent<RectTransform>()!;
        rt.sizeDelta = new Vector2(w, h);
        // -1 stands for "not set". A LayoutElement is added if either value is given, and the
        // other is then passed on as -1.
        if (prefW >= 0 || flexW >= 0)
        {
            var le = go.AddComponent<LayoutElement>();
            le.preferredWidth = prefW;
            le.flexibleWidth = flexW;
        }
        return rt;
    }

    /// <summary>The child's rect in the container's local space (x from left edge, y from top edge, down positive).</summary>
    private static (float left, float top, float w, float h) Place(RectTransform container, RectTransform child)
    {
        var cr = container.rect;
        var r = child.rect;
        var p = child.localPosition;
        // Adding each rect's own minimum or maximum makes the result independent of the pivots.
        // The y axis points up, so the distance from the top is the container's yMax minus the
        // child's. Rounding to two decimals lets the tests compare positions exactly.
        return (MathF.Round(p.X + r.xMin - cr.xMin, 2), MathF.Round(cr.yMax - (p.Y + r.yMax), 2), r.width, r.height);
    }

    [Fact]
    public void Horizontal_group_controls_and_expands_child_widths_with_padding_and_spacing()
    {
        var c = RootCanvas();
        var box = Container(c.transform, 500, 100);
        var g = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 5, 5);
        g.spacing = 20;
        g.childForceExpandWidth = false;
        g.childForceExpandHeight = true;
        var a = Child(box, 0, 0, prefW: 100);
        var b = Child(box, 0, 0, prefW: 100, flexW: 1);
        var hidden = Child(box, 0, 0, prefW: 50);
        hidden.gameObject.SetActive(false);
        Frames(1);
        // The left padding gives x = 10, and the height is 100 less 5 at the top and bottom. The
        // second child then starts at 10 + 100 + 20 = 130.
        Assert.Equal((10f, 5f, 100f, 90f), Place(box, a));
        // 480 inner - 100 - 20 spacing = 360 for the flexible one.
        Assert.Equal((130f, 5f, 360f, 90f), Place(box, b));

        // Switching a child on re-runs layout even though no transform changed.
        hidden.gameObject.SetActive(true);
        Frames(1);
        // The third child takes its 50 and one more spacing from the flexible one: 480 - 100 - 50
        // - 40 = 290. It starts at 130 + 290 + 20 = 440 itself.
        Assert.Equal(290f, Place(box, b).w);
        Assert.Equal((440f, 5f, 50f, 90f), Place(box, hidden));
    }

    [Fact]
    public void Vertical_group_without_size_control_aligns_children_and_stacks_them_from_the_top()
    {
        var c = RootCanvas();
        var box = Container(c.transform, 400, 600);
        var g = box.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childControlWidth = false;
        g.childControlHeight = false;
        g.childForceExpandWidth = false;
        g.childForceExpandHeight = false;
        g.childAlignment = Platform.Rendering.TextAnchor.MiddleCenter;
        g.spacing = 10;
        var a = Child(box, 100, 50);
        var b = Child(box, 200, 100);
        Frames(1);
        // Content is 160 high, centred in 600: starts 220 from the top.
        Assert.Equal((150f, 220f, 100f, 50f), Place(box, a));
        // Each child is centred on its own: (400 - 200) / 2 = 100 here and 150 for the narrower
        // one. The top is 220 + 50 + 10 = 280.
        Assert.Equal((100f, 280f, 200f, 100f), Place(box, b));
    }

    [Fact]
    public void Grid_with_fixed_columns_fills_rows_and_a_fitter_sizes_the_content_to_it()
    {
        var c = RootCanvas();
        var box = Container(c.transform, 400, 10);
        var g = box.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        g.padding = new RectOffset(0, 0, 10, 0);
        var fit = box.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var kids = new List<RectTransform>();
        for (int i = 0; i < 5; i++) kids.Add(Child(box, 10, 10));
        Frames(1);
        // Five children in three columns make two rows, so the fitter replaces the height of 10
        // with padding, two cells and one gap: 115. The children's own size of 10 by 10 gives way
        // to the cell size.
        Assert.Equal(10 + 50 + 5 + 50, box.rect.height);
        Assert.Equal((0f, 10f, 100f, 50f), Place(box, kids[0]));
        Assert.Equal((220f, 10f, 100f, 50f), Place(box, kids[2]));
        // Index 4 is the second cell of the second row: x = 100 + 10 and y = 10 + 50 + 5.
        Assert.Equal((110f, 65f, 100f, 50f), Place(box, kids[4]));

        g.startCorner = GridLayoutGroup.Corner.UpperRight;
        Frames(1);
        // Filling from the right puts the first child in the third column, at 2 * 110 = 220. The
        // columns stay where they were and do not move to the container's right edge at 400.
        Assert.Equal(220f, Place(box, kids[0]).left);
    }

    [Fact]
    public void Fitter_with_text_and_ignored_children()
    {
        var c = RootCanvas();
        var box = Container(c.transform, 300, 10);
        var v = box.gameObject.AddComponent<VerticalLayoutGroup>();
        v.childForceExpandHeight = false;
        box.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var textGo = new GameObject("t", box);
        var text = textGo.AddComponent<Text>();
        text.fontSize = 20;
        // Long enough to wrap at the container's width of 300, so the height depends on the width
        // having been settled first.
        text.text = "one two three four five six seven eight nine ten";
        var free = Child(box, 50, 500);
        free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Frames(1);
        float line = Platform.Rendering.TextMetrics.Current.LineHeight(20);
        int lines = text.lines.Count;
        Assert.True(lines > 1);
        Assert.Equal(300f, textGo.GetComponent<RectTransform>()!.rect.width);
        // The box is exactly as high as the wrapped lines. The ignored child adds none of its 500
        // and, as checked next, keeps its own size.
        Assert.Equal(lines * line, box.rect.height, 2);
        Assert.Equal(new Vector2(50, 500), free.sizeDelta);
    }

    [Fact]
    public void A_settled_layout_does_not_touch_transforms_again()
    {
        var c = RootCanvas();
        var box = Container(c.transform, 500, 100);
        box.gameObject.AddComponent<HorizontalLayoutGroup>();
        Child(box, 0, 0, prefW: 100);
        Child(box, 0, 0, prefW: 100);
        Frames(2);
        // Taken after two frames that let the layout settle. If later passes wrote positions or
        // sizes again, even unchanged ones that bump the version, the comparison after three more
        // frames would fail.
        int v = Transform.s_Version;
        Frames(3);
        Assert.Equal(v, Transform.s_Version);
    }
}
