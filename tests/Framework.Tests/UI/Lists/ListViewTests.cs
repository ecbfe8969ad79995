/*
 * Tests the grid and the simple list, which reserve room for all their data but keep cells only
 * for the visible part. Build assembles a list with an inactive cell prefab and a renderer that
 * logs each index drawn into m_Rendered. SetDataCount then triggers layout and drawing at once,
 * without a frame. Cell positions are compared as offsets from the centre of the content, which
 * explains the halved differences in the expected values.
 */
using System.Numerics;
using Framework.Tests.Core;
using Framework.UI.Lists;
using Platform.Engine;
using Platform.UI;

namespace Framework.Tests.UI.Lists;

public class ListViewTests : EngineFixture
{
    /// <summary>
    /// Holds indices in drawing order, repeats included. Clear it before a step to see only what
    /// that step drew.
    /// </summary>
    private readonly List<int> m_Rendered = new();

    /// <summary>
    /// Layout, spacing, prefab and renderer are all set before the caller gives a data count,
    /// because setting the count already draws cells.
    /// </summary>
    private T Build<T>(Layout layout, Vector2 view, Vector2 item, Vector2 spacing) where T : IUListView, new()
    {
        var go = new GameObject("list", rect: true);
        ((RectTransform)go.transform).sizeDelta = view;
        go.AddComponent<ScrollRect>();
        var prefab = new GameObject("cell", rect: true);
        ((RectTransform)prefab.transform).sizeDelta = item;
        prefab.AddComponent<UListItemView>();
        prefab.SetActive(false);
        var list = go.AddComponent<T>();
        list.itemPrefab = prefab;
        list.layout = layout;
        list.spacing = spacing;
        list.SetCellRenderer((_, index) => m_Rendered.Add(index));
        return list;
    }

    [Fact]
    public void Grid_sizes_its_content_and_creates_only_visible_cells()
    {
        var grid = Build<UGridListView>(Layout.Vertical, new Vector2(300, 100), new Vector2(100, 50), new Vector2(0, 10));
        grid.m_MaxRow = 3;
        grid.SetDataCount(10);
        // Ten items at three per row need four rows, so the content is 4 * 50 + 3 * 10 = 230 high.
        Assert.Equal(3, grid.numPerRow);
        Assert.Equal(new Vector2(300, 4 * 50 + 3 * 10), grid.content!.sizeDelta);
        // 3 per row × (floor(100 / 50) + 2) rows
        Assert.Equal(10, m_Rendered.Count);
        grid.SetDataCount(40);
        // With 40 items the data no longer limits the cells, and their number stops at 12.
        Assert.Equal(12, grid.cellCount);
        // 40 items make 14 rows, 14 * 50 + 13 * 10 = 830 high, so the first cell sits at (-100,
        // 390).
        Assert.Equal(new Vector2(0 - (300 - 100) / 2f, (grid.content.sizeDelta.Y - 50) / 2f), grid.GetCellRootByIndex(0)!.anchoredPosition);
    }

    [Fact]
    public void Scrolling_recycles_cells_and_does_not_redraw_ones_still_shown()
    {
        var grid = Build<UGridListView>(Layout.Vertical, new Vector2(300, 100), new Vector2(100, 50), Vector2.Zero);
        grid.m_MaxRow = 3;
        grid.SetDataCount(40);
        m_Rendered.Clear();
        grid.content!.anchoredPosition = new Vector2(0, 100); // two rows down
        grid.GetComponent<ScrollRect>()!.onValueChanged.Invoke(Vector2.Zero);
        // Before the scroll the cells held 0 to 11; now they hold 6 to 17. Only 12 to 17 are new,
        // so 6 to 11 must not be drawn again.
        Assert.Equal(Enumerable.Range(12, 6), m_Rendered);
        Assert.Equal(12, grid.cellCount);
        Assert.Null(grid.GetCellRootByIndex(0));
        Assert.NotNull(grid.GetCellRootByIndex(17));
    }

    [Fact]
    public void Simple_list_places_items_along_its_line()
    {
        var list = Build<USimpleListView>(Layout.Horizontal, new Vector2(200, 100), new Vector2(50, 40), new Vector2(10, 0));
        list.alignment = Alignment.Mid;
        list.SetDataCount(5);
        Assert.Equal(new Vector2(50 * 5 + 10 * 4, 100), list.content!.sizeDelta);
        Assert.Equal(4, m_Rendered.Count); // ceil(200 / 60)
        // The first item's centre is at (50 - 290) / 2 = -120, and one step of 50 + 10 brings the
        // second to -60.
        Assert.Equal(new Vector2((50 - 290) / 2f + 60, 0), list.GetCellRootByIndex(1)!.anchoredPosition);
    }

    /// <summary>
    /// Five items leave four steps, so the index is position * 4 rounded: 1.5 and 2.5 both go to 2,
    /// and 3.6 goes to 4.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 2)]
    [InlineData(0.625f, 2)]
    [InlineData(0.9f, 4)]
    public void Snapping_goes_to_the_nearest_index_ties_to_even(float position, int expected)
    {
        var list = Build<USimpleListView>(Layout.Horizontal, new Vector2(100, 100), new Vector2(100, 100), Vector2.Zero);
        list.autoAdjustPosition = true;
        int? settled = null;
        list.SetIndexUpdater(i => settled = i);
        list.SetDataCount(5);
        list.MoveToTarget(position);
        Frames(10);
        Assert.Equal(expected, settled);
    }

    [Fact]
    public void One_item_list_has_no_infinite_fraction()
    {
        var list = Build<USimpleListView>(Layout.Vertical, new Vector2(100, 100), new Vector2(100, 30), Vector2.Zero);
        list.SetDataCount(1);
        // A single item has no step to a neighbour, so the fraction must be 0 and not the result
        // of a division by zero. Jumping to it must also leave a finite position.
        Assert.Equal(0f, list.cellPrecent);
        list.Jump2Index(0);
        Assert.True(float.IsFinite(list.normalizedPosition.Y));
        list.SetDataCount(0);
        Assert.Equal(0, list.GetCurrentShowItemNum());
    }
}
