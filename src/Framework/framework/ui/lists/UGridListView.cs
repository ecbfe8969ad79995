/*
 * Supplies the grid arithmetic for the IUListView base through overrides. Init measures the
 * template and fixes how many items share a line, and the other overrides rest on that: the number
 * of items to show, the first index, each item's position and the content size.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.UI.Lists;

/// <summary>A recycling grid: rows of <see cref="numPerRow"/> for a vertical list, columns of <see cref="numPerColumn"/> for a horizontal one.</summary>
public class UGridListView : IUListView
{
    public int m_MaxRow;
    public int m_MaxCol;
    public int numPerRow;
    public int numPerColumn;
    public Vector2 itemSize;

    protected override void Init()
    {
        base.Init();
        itemSize = TemplateItemSize(-1);
        numPerRow = m_MaxRow;
        numPerColumn = m_MaxCol;
        if (numPerRow <= 0)
        {
            // Used only when no fixed count is set: a width of 500 with items of 100 and spacing
            // 10 gives 4.
            numPerRow = (int)MathF.Floor(scrollRectSize.X / (itemSize.X + spacing.X));
        }

        if (m_MaxCol <= 0 && (m_MaxRow <= 0 || m_MaxCol <= 0))
        {
            numPerColumn = (int)MathF.Floor(scrollRectSize.Y / (itemSize.Y + spacing.Y));
        }

        if ((layout == Layout.Vertical && numPerRow <= 0) || (layout == Layout.Horizontal && numPerColumn <= 0))
        {
            Log.e("ScrollRect size is too small to contain even one item");
            // One per line keeps the list usable instead of dividing by zero below.
            numPerRow = Math.Max(1, numPerRow);
            numPerColumn = Math.Max(1, numPerColumn);
        }
    }

    /// <summary>
    /// The 2 extra lines cover those cut off at either edge; a height of 500, items of 100 and
    /// three per row give 3 * 7 = 21.
    /// </summary>
    protected override int GetMaxShowItemNum() => layout == Layout.Vertical
        ? numPerRow * ((int)MathF.Floor(scrollRectSize.Y / Math.Max(1f, itemSize.Y)) + 2)
        : numPerColumn * ((int)MathF.Floor(scrollRectSize.X / Math.Max(1f, itemSize.X)) + 2);

    /// <summary>
    /// Stays a multiple of the line size, so the range starts at the head of a line. Overscroll
    /// before the start, or an index past the data, falls back to 0.
    /// </summary>
    protected override int GetStartIndex()
    {
        if (content == null) return 0;
        int start = layout == Layout.Vertical
            ? numPerRow * (int)MathF.Floor(content.anchoredPosition.Y / (itemSize.Y + spacing.Y))
            : numPerColumn * (int)MathF.Floor(-content.anchoredPosition.X / (itemSize.X + spacing.X));
        return start < 0 || start >= lstCount ? 0 : start;
    }

    /// <summary>
    /// Offsets run from the content's centre. In a 320 by 210 content with items of 100, spacing 10
    /// and three per row, index 4 is column 1, row 1 and lands at (0, -55) before padding.
    /// </summary>
    protected override Vector2 GetItemAnchorPos(int index)
    {
        Vector2 c = content?.sizeDelta ?? Vector2.Zero;
        float w = itemSize.X, h = itemSize.Y;
        if (layout == Layout.Vertical)
        {
            int col = index % Math.Max(1, numPerRow), row = index / Math.Max(1, numPerRow);
            return new Vector2((w + spacing.X) * col - (c.X - w) / 2f, (c.Y - h) / 2f - (h + spacing.Y) * row) + padding;
        }
        else
        {
            int col = index / Math.Max(1, numPerColumn), row = index % Math.Max(1, numPerColumn);
            return new Vector2((w + spacing.X) * col + w / 2f - c.X / 2f, c.Y / 2f - h / 2f - (h + spacing.Y) * row) + padding;
        }
    }

    protected override Vector2 GetContentSize()
    {
        if (layout == Layout.Vertical)
        {
            int rows = (int)Math.Ceiling(lstCount / (double)Math.Max(1, numPerRow));
            return new Vector2(scrollRectSize.X, itemSize.Y * rows + (rows > 0 ? spacing.Y * (rows - 1) : 0f));
        }

        int cols = (int)Math.Ceiling(lstCount / (double)Math.Max(1, numPerColumn));
        return new Vector2(itemSize.X * cols + (cols > 0 ? spacing.X * (cols - 1) : 0f), scrollRectSize.Y);
    }

    protected override Vector2 GetItemSize(int index) => itemSize;
}
