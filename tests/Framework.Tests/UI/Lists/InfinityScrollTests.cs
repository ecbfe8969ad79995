/*
 * Tests two scroll views that create items only for the part of a list that can be seen. View
 * builds a scroll rect, its content and an item prefab; each test adds the view component, hands
 * it data and records the indices passed to the fill callback. Those indices show which items were
 * created and in what order, while the content size shows the room reserved for the whole list.
 * The last test runs the example manager over the same kind of view.
 */
using System.Numerics;
using Framework.Tests.Core;
using Framework.UI.Lists;
using Platform.Engine;
using Platform.UI;

namespace Framework.Tests.UI.Lists;

public class InfinityScrollTests : EngineFixture
{
    /// <summary>
    /// Scrolls along one axis only, vertical unless told otherwise. The content is left without a
    /// size, so the view under test has to set it.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content, InfinityBaseItem Prefab) View(Vector2 viewSize, Vector2 itemSize, bool horizontal = false)
    {
        var root = new GameObject("view", rect: true);
        ((RectTransform)root.transform).sizeDelta = viewSize;
        var scroll = root.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        var content = new GameObject("content", rect: true);
        content.transform.SetParent(root.transform, false);
        scroll.content = (RectTransform)content.transform;
        var prefab = new GameObject("item", rect: true);
        ((RectTransform)prefab.transform).sizeDelta = itemSize;
        var item = prefab.AddComponent<InfinityBaseItem>();
        // The prefab is a live scene object, so it is switched off to keep it from counting as a
        // visible item.
        prefab.SetActive(false);
        return (scroll, scroll.content, item);
    }

    [Fact]
    public void View2_sizes_its_content_and_fills_only_the_visible_lines()
    {
        var (scroll, content, prefab) = View(new Vector2(200, 250), new Vector2(100, 100));
        var view = scroll.gameObject.AddComponent<InfinityScrollView2>();
        view.itemColumn = 2;
        view.m_Spacing = new Vector2(0, 10);
        var shown = new List<int>();
        view.SetData(10, prefab, false, (i, _) => shown.Add(i));
        // Ten items in two columns make five lines: 5 * 100 + 4 * 10 = 540, with no spacing after
        // the last line.
        Assert.Equal(540f, content.sizeDelta.Y);
        // ceil(250 / 110) = 3 lines visible plus one spare line, two per line
        Assert.Equal(Enumerable.Range(0, 8), shown);

        shown.Clear();
        var before = content.sizeDelta;
        // An empty list fills nothing and leaves the content at its former size rather than
        // shrinking it to zero.
        view.SetData(0, prefab, false, (i, _) => shown.Add(i));
        Assert.Empty(shown);
        Assert.Equal(0, view.filledCount);
        Assert.Equal(before, content.sizeDelta);
    }

    [Fact]
    public void View2_with_a_spawn_delay_creates_one_item_per_delay_in_order()
    {
        var (scroll, _, prefab) = View(new Vector2(100, 350), new Vector2(100, 100));
        var view = scroll.gameObject.AddComponent<InfinityScrollView2>();
        view.spawnDelayTime = 0.1f;
        view.spawnCount = 0;
        var shown = new List<int>();
        view.SetData(4, prefab, false, (i, _) => shown.Add(i));
        // With a delay set and a spawn count of 0, nothing is created inside SetData itself.
        Assert.Empty(shown);
        // Each frame advances by exactly one spawn delay, so one more item appears per frame.
        Frames(1, 0.1f);
        Assert.Equal(new[] { 0 }, shown);
        Frames(3, 0.1f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, shown);
    }

    [Fact]
    public void View1_recycles_items_that_leave_the_view()
    {
        var (scroll, content, prefab) = View(new Vector2(100, 200), new Vector2(100, 100));
        content.pivot = new Vector2(0.5f, 1f);
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        var view = scroll.gameObject.AddComponent<InfinityScrollView>();
        var shown = new List<int>();
        view.Init(20, prefab, (_, i) => shown.Add(i));
        // All 20 items count towards the height, 20 * 100, though only the two that fit in the 200
        // high view are created.
        Assert.Equal(2000f, content.sizeDelta.Y);
        Assert.Equal(new[] { 0, 1 }, shown);
        Assert.Equal(new Vector3(50, -50, 0), view.PositionOf(0));

        // At offset 550 the view covers 550 to 750, which touches items 5, 6 and 7. Item 0 must
        // have given up its object, and item 6 must have one.
        content.anchoredPosition = new Vector2(0, 550);
        // The test moves the content directly, so it raises the scroll event by hand to make the
        // view refresh.
        scroll.onValueChanged.Invoke(Vector2.Zero);
        Assert.Null(view.datas[0].Item);
        Assert.NotNull(view.datas[6].Item);
        Assert.True(view.inUseCount <= 4);
    }

    [Fact]
    public void Demonstration_shows_record_names()
    {
        var (scroll, content, _) = View(new Vector2(100, 200), new Vector2(100, 100));
        var prefab = new GameObject("grid", rect: true);
        ((RectTransform)prefab.transform).sizeDelta = new Vector2(100, 100);
        var item = prefab.AddComponent<GridItem>();
        // GridItem shows its record through a Text, so this prefab needs a label child that the
        // shared helper does not build.
        new GameObject("label", prefab.transform).AddComponent<Text>();
        prefab.SetActive(false);
        var view = scroll.gameObject.AddComponent<InfinityScrollView>();
        var manager = new GameObject("demo").AddComponent<InfinityExampleManager>();
        // The fields are assigned after AddComponent; the frame below lets the manager build its
        // 200 records and fill the view from them.
        manager.m_VerticalView = view;
        manager.m_ItemPrefab = item;
        Frames(1);
        Assert.Equal(200, manager.verticalData.Count);
        Assert.Equal("vertical:0", ((GridItem)view.datas[0].Item!).m_Label!.text);
    }
}
