using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class DrawOrderTests : UITestBase
{
    private sealed class TagLine : LineRenderer { }

    [Fact]
    public void Slots_sort_by_order_then_tree_order_with_renderers_between_canvases()
    {
        var a = RootCanvas("A", order: 0);
        Box(a.transform, "a1", 100, 100, tag: 0.1f);
        var over = NestedCanvas(a.transform, "over", overrideSorting: true, order: 5);
        Box(over.transform, "o1", 100, 100, tag: 0.5f);
        var inline = NestedCanvas(a.transform, "inline", overrideSorting: false, order: 99);
        Box(inline.transform, "i1", 100, 100, tag: 0.2f);
        Box(a.transform, "a2", 100, 100, tag: 0.3f);
        var b = RootCanvas("B", order: 2);
        Box(b.transform, "b1", 100, 100, tag: 0.4f);
        var lineGo = new GameObject("line", a.transform);
        var line = lineGo.AddComponent<LineRenderer>();
        line.relativeToCanvas = false;
        line.sortingOrder = 3;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(10, 10, 0) });
        // A second canvas with B's order sorts after B by tree order.
        var c = RootCanvas("C", order: 2);
        Box(c.transform, "c1", 100, 100, tag: 0.45f);

        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.45f, -1f, 0.5f }, Tags(Draw()));

        over.sortingOrder = -1;
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { 0.5f, 0.1f, 0.2f, 0.3f, 0.4f, 0.45f, -1f }, Tags(Draw()));
    }

    [Fact]
    public void Children_draw_after_parents_and_sibling_order_counts()
    {
        var a = RootCanvas();
        var p = Box(a.transform, "p", 100, 100, tag: 0.1f);
        var c1 = Box(p.transform, "c1", 100, 100, tag: 0.2f);
        Box(p.transform, "c2", 100, 100, tag: 0.3f);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, Tags(Draw()));
        c1.transform.SetAsLastSibling();
        Assert.Equal(new[] { 0.1f, 0.3f, 0.2f }, Tags(Draw()));
    }

    [Fact]
    public void Hidden_layer_is_not_drawn_and_inactive_or_disabled_graphics_are_skipped()
    {
        var a = RootCanvas();
        var panel = Box(a.transform, "panel", 100, 100, tag: 0.1f);
        var child = Box(panel.transform, "child", 100, 100, tag: 0.2f);
        var off = Box(a.transform, "off", 100, 100, tag: 0.3f);
        var disabled = Box(a.transform, "disabled", 100, 100, tag: 0.4f);
        off.gameObject.SetActive(false);
        disabled.enabled = false;
        Assert.Equal(new[] { 0.1f, 0.2f }, Tags(Draw()));

        panel.gameObject.layer = UILayers.Hidden;
        child.gameObject.layer = UILayers.Hidden;
        Assert.Empty(Tags(Draw()));
        // Raycasts ignore layers: hidden panels are kept off-screen instead.
        Assert.Equal(child.gameObject, TopHit(100, 100));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_transparent_graphics_are_skipped()
    {
        var a = RootCanvas();
        var outer = Box(a.transform, "outer", 100, 100, tag: 0.1f);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box(outer.transform, "inner", 100, 100, tag: 0.2f);
        var g = inner.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0.5f;
        inner.color = new Color(0.2f, 0, 0, 0.8f);

        var list = Draw();
        Assert.Equal(2, list.Count);
        Assert.Equal(0.5f, list[0].Color.a, 3);
        Assert.Equal(0.2f, list[1].Color.a, 3);

        g.ignoreParentGroups = true;
        Assert.Equal(0.4f, Draw()[1].Color.a, 3);

        g.alpha = 0f;
        Assert.Equal(new[] { 0.1f }, Tags(Draw()));
    }

    [Fact]
    public void Masks_wrap_children_in_a_clip_and_nested_canvases_keep_the_clip()
    {
        var a = RootCanvas();
        var view = Box(a.transform, "view", 500, 500, 200, 200, tag: 0.1f);
        view.gameObject.AddComponent<RectMask2D>();
        Box(view.transform, "item", 500, 500, tag: 0.2f);
        var nested = NestedCanvas(view.transform, "nested", true, 3);
        Box(nested.transform, "n1", 500, 500, tag: 0.3f);

        var kinds = new List<DrawKind>();
        foreach (var c in Draw().Items) kinds.Add(c.Kind);
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip }, kinds);
        var clip = Draw()[1].Rect;
        Assert.Equal(new Rect(400, 400, 200, 200), clip);
    }

    [Fact]
    public void Root_canvas_covers_the_design_space()
    {
        var a = RootCanvas();
        var r = a.rectTransform.GetWorldRect();
        Assert.Equal(new Rect(0, 0, 1080, 1920), r);
    }

    [Fact]
    public void Text_and_image_effects_draw_offset_copies_underneath()
    {
        var a = RootCanvas();
        var go = new GameObject("label", a.transform);
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(400, 100);
        var t = go.AddComponent<Text>();
        t.text = "Hi";
        var s = go.AddComponent<Shadow>();
        s.effectDistance = new Vector2(2, -2);
        var list = Draw();
        Assert.Equal(2, list.Count);
        Assert.True(list[0].Shadow);
        Assert.Equal(list[1].Rect.x + 2, list[0].Rect.x);
        Assert.Equal(list[1].Rect.y - 2, list[0].Rect.y);

        s.enabled = false;
        go.AddComponent<Outline>();
        Assert.Equal(5, Draw().Count);
    }
}
