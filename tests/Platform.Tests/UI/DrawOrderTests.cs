/*
 * Checks how a tree of canvases, graphics, masks and line renderers becomes a flat, ordered draw
 * list. Box gives each graphic a tag value, Draw builds the list, and Tags reads the values back
 * in drawing order, with -1 where a line renderer appears. Tests change the tree or a sorting
 * value and draw again, so they also show that the order is worked out from current state. TopHit
 * covers the raycast side where it differs from drawing.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

public sealed class DrawOrderTests : UITestBase
{
    [Fact]
    public void Slots_sort_by_order_then_tree_order_with_renderers_between_canvases()
    {
        var a = RootCanvas("A", order: 0);
        Box(a.transform, "a1", 100, 100, tag: 0.1f);
        var over = NestedCanvas(a.transform, "over", overrideSorting: true, order: 5);
        Box(over.transform, "o1", 100, 100, tag: 0.5f);
        // With overrideSorting off the order of 99 has no effect: the canvas draws at its place in
        // A's tree, between a1 and a2.
        var inline = NestedCanvas(a.transform, "inline", overrideSorting: false, order: 99);
        Box(inline.transform, "i1", 100, 100, tag: 0.2f);
        Box(a.transform, "a2", 100, 100, tag: 0.3f);
        var b = RootCanvas("B", order: 2);
        Box(b.transform, "b1", 100, 100, tag: 0.4f);
        var lineGo = new GameObject("line", a.transform);
        var line = lineGo.AddComponent<LineRenderer>();
        Assert.Equal(0, line.sortingOrder); // follows its canvas until set
        line.sortingOrder = 3;
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(10, 10, 0) });
        // A second canvas with B's order sorts after B by tree order.
        var c = RootCanvas("C", order: 2);
        Box(c.transform, "c1", 100, 100, tag: 0.45f);

        // By order: A's content at 0, B and C at 2, the line at 3 and "over" at 5. The line is a
        // child of A but has its own order, so it lands between canvases.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.45f, -1f, 0.5f }, Tags(Draw()));

        over.sortingOrder = -1;
        a.transform.SetAsLastSibling();
        // At -1 "over" now draws before its own parent canvas. Moving A to the end of the siblings
        // changes nothing against B and C, because the order is compared before the tree position.
        Assert.Equal(new[] { 0.5f, 0.1f, 0.2f, 0.3f, 0.4f, 0.45f, -1f }, Tags(Draw()));
    }

    [Fact]
    public void A_renderer_following_its_canvas_stays_just_above_it()
    {
        var a = RootCanvas("A", order: 0);
        var panel = NestedCanvas(a.transform, "panel", overrideSorting: true, order: 10);
        var fxGo = new GameObject("fx", panel.transform);
        var line = fxGo.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One });
        // The line has no order of its own, so it takes the panel's 10 plus this offset. At 11 it
        // draws after panelBox, although that was created later, and before the canvas at 12.
        line.orderOffset = 1;
        var above = NestedCanvas(a.transform, "above", overrideSorting: true, order: 12);
        Box(above.transform, "top", 100, 100, tag: 0.9f);
        Box(panel.transform, "panelBox", 100, 100, tag: 0.5f);
        Assert.Equal(11, line.effectiveSortingOrder);
        Assert.Equal(new[] { 0.5f, -1f, 0.9f }, Tags(Draw()));

        panel.sortingOrder = 20;
        // The line moves along with its canvas to 21, so both now come after the canvas at 12.
        Assert.Equal(new[] { 0.9f, 0.5f, -1f }, Tags(Draw()));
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
        // Moving c1 reorders it among its siblings only; the parent's graphic still comes first.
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
        // Two separate ways to drop out of drawing: the whole object inactive, or just its graphic
        // component disabled.
        off.gameObject.SetActive(false);
        disabled.enabled = false;
        Assert.Equal(new[] { 0.1f, 0.2f }, Tags(Draw()));

        var sub = NestedCanvas(a.transform, "sub", overrideSorting: false, order: 0);
        var subBox = Box(sub.transform, "subBox", 100, 100, tag: 0.6f);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.6f }, Tags(Draw()));
        sub.enabled = false; // a switched-off canvas hides and disarms its subtree
        Assert.Equal(new[] { 0.1f, 0.2f }, Tags(Draw()));
        Assert.NotEqual(subBox.gameObject, TopHit(100, 100));

        panel.gameObject.layer = UILayers.Hidden;
        child.gameObject.layer = UILayers.Hidden;
        // Nothing else is left to draw, since "off" is inactive, "disabled" is switched off and
        // the sub canvas is still disabled.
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
        // The graphic's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, list[1].Color.a, 3);

        g.ignoreParentGroups = true;
        // The outer group no longer counts, which leaves 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, Draw()[1].Color.a, 3);

        g.alpha = 0f;
        // A graphic with zero alpha is left out of the list altogether instead of being drawn
        // invisibly.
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
        // The mask's own quad comes before the clip, so it is not clipped by it. The nested canvas
        // sorts separately at order 3, outside the first push and pop, so it needs a clip pair of
        // its own to stay inside the view.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip }, kinds);
        var clip = Draw()[1].Rect;
        // The view is 200 wide and high and centred on (500, 500), so it spans 400 to 600 on both
        // axes.
        Assert.Equal(new Rect(400, 400, 200, 200), clip);

        // An image mask that hides its own graphic still clips.
        EngineObject.Destroy(view.GetComponent<RectMask2D>());
        // Destroy takes effect at the end of a frame, so one has to pass before the old mask is
        // gone and the new one can be tested alone.
        Frames(1);
        view.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        kinds.Clear();
        foreach (var c in Draw().Items) kinds.Add(c.Kind);
        // Same sequence as before without the leading quad, which was the mask's own graphic.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip }, kinds);
    }

    [Fact]
    public void Root_canvas_covers_the_design_space()
    {
        var a = RootCanvas();
        var r = a.rectTransform.GetWorldRect();
        Assert.Equal(new Rect(0, 0, 1080, 1920), r);
    }

    [Fact]
    public void Image_effects_draw_offset_copies_underneath_and_text_effects_ride_on_the_line()
    {
        var a = RootCanvas();
        var img = Box(a.transform, "img", 100, 100, tag: 0.5f);
        var s = img.gameObject.AddComponent<Shadow>();
        s.effectDistance = new Vector2(2, -2);
        s.effectColor = new Color(0, 0, 0, 0.5f);
        var list = Draw();
        // The shadow is an entry of its own ahead of the image, so it lies underneath, moved by
        // the effect distance and carrying the effect's alpha.
        Assert.Equal(2, list.Count);
        Assert.Equal(0.5f, list[0].Color.a);
        Assert.Equal(list[1].Rect.x + 2, list[0].Rect.x);
        Assert.Equal(list[1].Rect.y - 2, list[0].Rect.y);
        img.gameObject.AddComponent<Outline>();
        // The outline adds four copies to the image and its shadow: 2 + 4 = 6.
        Assert.Equal(6, Draw().Count);

        var go = new GameObject("label", a.transform);
        go.GetComponent<RectTransform>()!.sizeDelta = new Vector2(400, 100);
        go.AddComponent<Text>().text = "Hi";
        var outline = go.AddComponent<Outline>();
        outline.effectColor = Color.blue;
        // The first six entries belong to the image. Text with an outline stays a single entry
        // that carries the effect as a flag and a second colour, so the total rises just to seven.
        var text = Draw()[6];
        Assert.Equal(DrawKind.Text, text.Kind);
        Assert.True(text.Outline);
        Assert.False(text.Shadow);
        Assert.Equal(Color.blue, text.Color2);
        Assert.Equal(7, Draw().Count);
    }

    [Fact]
    public void The_frame_list_is_rebuilt_while_ui_exists_and_left_to_hand_painters_otherwise()
    {
        var list = FrameOutput.DrawList;
        list.Clear();
        list.AddSprite(null, new Rect(0, 0, 1, 1), Matrix3x2.Identity, Color.white);
        Frames(1);
        // With no canvas present the frame leaves the list untouched, and the entry added by hand
        // survives.
        Assert.Equal(1, list.Count);

        var c = RootCanvas();
        Box(c.transform, "a", 100, 100, tag: 0.1f);
        var blocker = new GameObject("blocker", c.transform).AddComponent<RaycastTarget>();
        blocker.rectTransform.StretchToParent();
        Frames(1);
        // The hand-made entry is gone because a canvas now exists. The RaycastTarget adds nothing
        // to the list, yet it takes the hit at (900, 900).
        Assert.Equal(new[] { 0.1f }, Tags(list));
        Assert.Equal(blocker.gameObject, TopHit(900, 900));

        EngineObject.Destroy(c.gameObject);
        Frames(1); // the canvas goes at the end of this frame
        Frames(1);
        // The frame after the canvas has gone still clears out its entries once; from then on
        // hand-added ones are kept again.
        Assert.Equal(0, list.Count);
        list.AddSprite(null, new Rect(0, 0, 1, 1), Matrix3x2.Identity, Color.white);
        Frames(1);
        Assert.Equal(1, list.Count);
    }
}
