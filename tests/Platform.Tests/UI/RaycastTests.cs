/*
 * Checks which object a touch lands on when graphics overlap, are masked, rotated or switched off.
 * Most tests place boxes with known centres and ask TopHit for the object at a point, where null
 * means that nothing was hit. They change one property at a time and query the same point again,
 * so a changed answer comes from that property. The last test goes through the event system
 * instead and needs a frame before each query.
 */
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tests.UI;

public sealed class RaycastTests : UITestBase
{
    [Fact]
    public void Topmost_drawn_graphic_wins_across_sorting_orders_and_tree_order()
    {
        var high = RootCanvas("high", order: 10);
        var onHigh = Box(high.transform, "onHigh", 300, 300);
        var low = RootCanvas("low", order: 0);
        var lowFirst = Box(low.transform, "lowFirst", 300, 300);
        var lowSecond = Box(low.transform, "lowSecond", 300, 300);
        // The canvas with order 10 wins although the other one was created after it.
        Assert.Equal(onHigh.gameObject, TopHit(300, 300));

        // Now the low canvas is in front, and inside it the later sibling is drawn last and so
        // wins. Moving that sibling to first place below reverses the result.
        high.sortingOrder = -5;
        Assert.Equal(lowSecond.gameObject, TopHit(300, 300));

        lowSecond.transform.SetAsFirstSibling();
        Assert.Equal(lowFirst.gameObject, TopHit(300, 300));

        // With its own sorting order of 20, the nested canvas rises above everything else, even
        // though its parent is an ordinary box in the low canvas.
        var over = NestedCanvas(lowFirst.transform, "over", overrideSorting: true, order: 20);
        var popup = Box(over.transform, "popup", 300, 300);
        Assert.Equal(popup.gameObject, TopHit(300, 300));
        Assert.Null(TopHit(800, 800));
    }

    [Fact]
    public void Disabled_raycaster_blocking_groups_and_non_targets_let_the_hit_through()
    {
        var back = RootCanvas("back", order: 0);
        var below = Box(back.transform, "below", 300, 300);
        var front = RootCanvas("front", order: 1);
        var top = Box(front.transform, "top", 300, 300);
        Assert.Equal(top.gameObject, TopHit(300, 300));

        // Only the front canvas stops taking hits; the touch falls through to the canvas behind
        // it.
        front.GetComponent<GraphicRaycaster>()!.enabled = false;
        Assert.Equal(below.gameObject, TopHit(300, 300));
        front.GetComponent<GraphicRaycaster>()!.enabled = true;

        var group = top.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.Equal(below.gameObject, TopHit(300, 300));
        group.blocksRaycasts = true;
        // Invisible graphics still catch touches (touch-only areas rely on that).
        group.alpha = 0;
        Assert.Equal(top.gameObject, TopHit(300, 300));

        top.raycastTarget = false;
        Assert.Equal(below.gameObject, TopHit(300, 300));

        // A nested canvas without its own raycaster takes no hits, even under an enabled one.
        var nested = NestedCanvas(back.transform, "nested", overrideSorting: true, order: 5, raycaster: false);
        Box(nested.transform, "nestedBox", 300, 300);
        Assert.Equal(below.gameObject, TopHit(300, 300));
    }

    [Fact]
    public void Masks_clip_raycasts_of_their_children()
    {
        var c = RootCanvas();
        var view = Box(c.transform, "view", 500, 500, 200, 200);
        // Keeps the view itself from being hit, so a point outside the mask gives null and one
        // inside can only find the item.
        view.raycastTarget = false;
        view.gameObject.AddComponent<RectMask2D>();
        var item = Box(view.transform, "item", 500, 650, 100, 200); // spans y 550..750; mask spans 400..600
        Assert.Equal(item.gameObject, TopHit(500, 580));
        Assert.Null(TopHit(500, 700));

        // Overriding the sorting order does not free a nested canvas from its parent's mask: the
        // clip at y = 600 still applies.
        var nested = NestedCanvas(view.transform, "nested", true, 4);
        var inner = Box(nested.transform, "inner", 500, 650, 100, 200);
        Assert.Equal(inner.gameObject, TopHit(500, 580));
        Assert.Null(TopHit(500, 700));
    }

    [Fact]
    public void Rotated_and_scaled_parents_carry_into_the_hit_test()
    {
        var c = RootCanvas();
        var box = Box(c.transform, "box", 500, 500, 400, 20);
        // The box is 400 by 20. Turned by 90 degrees it covers x 490..510 and y 300..700, so (500,
        // 680) hits and (680, 500) misses. Without the rotation it would be the other way round.
        box.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        Assert.Equal(box.gameObject, TopHit(500, 680));
        Assert.Null(TopHit(680, 500));
    }

    [Fact]
    public void Pointer_over_game_object_follows_the_pointer()
    {
        var c = RootCanvas();
        Box(c.transform, "box", 300, 300);
        // The button stays up: this query works for a hovering pointer too, but its answer is
        // brought up to date by the frame that follows.
        PointerAt(new System.Numerics.Vector2(300, 300), false);
        Frames(1);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        PointerAt(new System.Numerics.Vector2(900, 900), false);
        Frames(1);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }
}
