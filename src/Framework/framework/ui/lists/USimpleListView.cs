/*
 * Computes index ranges and positions for a single line of equally sized items, using one template
 * size measured in Init. Because the step from item to item is constant, the overrides find an
 * index or position by direct division or multiplication, without walking the list.
 */
using System.Numerics;
using Platform.Engine;

namespace Framework.UI.Lists;

/// <summary>One line of equal items with an alignment across the line; a short centred list shrinks its viewport.</summary>
public class USimpleListView : IUListView
{
    public Alignment alignment = Alignment.Mid;
    public Vector2 itemSize;

    protected override void Init()
    {
        base.Init();
        itemSize = TemplateItemSize(-1);
    }

    private bool vertical => layout == Layout.Vertical;

    private float itemLength => vertical ? itemSize.Y : itemSize.X;

    private float spacingLength => vertical ? spacing.Y : spacing.X;

    protected override int GetMaxShowItemNum()
    {
        float view = vertical ? scrollRectSize.Y : scrollRectSize.X;
        float step = itemLength + spacingLength;
        // A view of 500 and a step of 110 give 5; a step of zero or less asks for the whole list
        // instead of dividing.
        return step <= 0f ? lstCount : (int)MathF.Ceiling(view / step);
    }

    protected override int GetStartIndex()
    {
        if (content == null) return 0;
        float offset = vertical ? content.anchoredPosition.Y : -content.anchoredPosition.X;
        float step = itemLength + spacingLength;
        int start = step <= 0f ? 0 : Math.Max(0, (int)MathF.Floor(offset / step));
        return start >= lstCount ? 0 : start;
    }

    protected override Vector2 GetContentSize()
    {
        // Three items of 100 with spacing 10 and padding 5 give 300 + 20 + 10 = 330; padding
        // counts on both ends.
        float along = itemLength * lstCount + (lstCount > 0 ? spacingLength * (lstCount - 1) : 0f) + 2f * (vertical ? padding.Y : padding.X);
        return vertical ? new Vector2(scrollRectSize.X, along) : new Vector2(along, scrollRectSize.Y);
    }

    protected override Vector2 GetItemAnchorPos(int index)
    {
        Vector2 c = content?.sizeDelta ?? Vector2.Zero;
        float W = c.X, H = c.Y, w = itemSize.X, h = itemSize.Y;
        if (!vertical)
        {
            float x = (w - W) / 2f + (w + spacing.X) * index - padding.X;
            float y = alignment == Alignment.Bottom ? (H - h) / 2f : alignment == Alignment.Top ? -(H - h) / 2f : 0f;
            return new Vector2(x, y - padding.Y);
        }
        else
        {
            // Measured from the content's centre: with a content height of 330, items of 100,
            // spacing 10 and padding 5, index 0 sits at 110 and index 1 at 0.
            float y = (H - h) / 2f - (h + spacing.Y) * index - padding.Y;
            float x = alignment == Alignment.Right ? (W - w) / 2f : alignment == Alignment.Left ? -(W - w) / 2f : 0f;
            return new Vector2(x - padding.X, y);
        }
    }

    protected override void AdjustViewportSize(Vector2 contentSize)
    {
        // Only centred lists shrink the viewport, and only if the content is smaller than the
        // scroll area on some axis.
        if (alignment != Alignment.Mid || viewPort == null) return;
        if (contentSize.X < scrollRectSize.X || contentSize.Y < scrollRectSize.Y)
        {
            viewPort.sizeDelta = contentSize;
            viewPort.anchoredPosition = new Vector2(-contentSize.X / 2f, contentSize.Y / 2f);
        }
    }

    protected override Vector2 GetItemSize(int index) => itemSize;
}
