/*
 * Lays out items of unequal length by adding up their sizes. Init picks the item view that
 * GetItemSize asks, Length reads the size along the scroll axis, and the other overrides walk
 * those lengths from index 0 or from the first visible item. Their cost therefore grows with the
 * list's length.
 */
using System.Numerics;
using Platform.Engine;

namespace Framework.UI.Lists;

/// <summary>One line of items whose sizes differ, asked of the template's <see cref="itemView"/> per index.</summary>
public class USimpleDiffSizeListView : IUListView
{
    public Alignment alignment = Alignment.Mid;
    public IUListItemView? itemView;

    protected override void Init()
    {
        base.Init();
        itemView ??= itemPrefab?.GetComponent<IUListItemView>();
    }

    private bool vertical => layout == Layout.Vertical;

    private float Length(int index)
    {
        Vector2 s = GetItemSize(index);
        return vertical ? s.Y : s.X;
    }

    private float spacingLength => vertical ? spacing.Y : spacing.X;

    protected override int GetStartIndex()
    {
        if (content == null) return 0;
        float offset = vertical ? content.anchoredPosition.Y : -content.anchoredPosition.X;
        // Starting one spacing back makes end the item's far edge: sizes 50 and 80 with spacing 10
        // give 50 and 140, so offset 60 starts at index 1.
        float end = -spacingLength;
        for (int i = 0; i < lstCount; ++i)
        {
            end += Length(i) + spacingLength;
            if (end > offset) return i;
        }

        return 0;
    }

    protected override int GetMaxShowItemNum()
    {
        float view = vertical ? scrollRectSize.Y : scrollRectSize.X;
        int start = Math.Max(0, GetStartIndex());
        float covered = 0f;
        int added = 0;
        for (int i = start; i < lstCount && covered < view; ++i)
        {
            covered += Length(i) + spacingLength;
            ++added;
        }

        // One extra item fills the gap left when the first one is partly scrolled off.
        return added + 1;
    }

    protected override Vector2 GetContentSize()
    {
        float along = 0f;
        for (int i = 0; i < lstCount; ++i) along += Length(i) + spacingLength;
        return vertical ? new Vector2(scrollRectSize.X, along) : new Vector2(along, scrollRectSize.Y);
    }

    protected override Vector2 GetItemAnchorPos(int index)
    {
        Vector2 c = content?.sizeDelta ?? Vector2.Zero;
        float W = c.X, H = c.Y;
        Vector2 own = GetItemSize(index);
        float sum = 0f;
        // The sum includes the item's own length and one spacing per item, so the extra spacing
        // counted in GetContentSize falls before the first item and the last one ends flush with
        // the content.
        for (int j = 0; j <= index; ++j) sum += Length(j) + spacingLength;
        if (!vertical)
        {
            float x = sum - (W + own.X) / 2f;
            float y = alignment == Alignment.Bottom ? (H - own.Y) / 2f : alignment == Alignment.Top ? -(H - own.Y) / 2f : 0f;
            return new Vector2(x, y);
        }
        else
        {
            float y = (H + own.Y) / 2f - sum;
            float x = alignment == Alignment.Right ? (W - own.X) / 2f : alignment == Alignment.Left ? -(W - own.X) / 2f : 0f;
            return new Vector2(x, y);
        }
    }

    protected override Vector2 GetItemSize(int index) => itemView != null ? itemView.GetItemSize(index) : TemplateItemSize(index);
}
