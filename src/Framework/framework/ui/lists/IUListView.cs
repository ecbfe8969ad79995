/*
 * Shows a long list with a small pool of cells that are moved and refilled as the scroll position
 * changes. SetDataCount is the entry point: it runs Init on first use, frees the cells and calls
 * Refresh, which asks the subclass for sizes, start index and positions. Scrolling reaches Refresh
 * through OnScrollValueChanged, and only when the start index changes. Jumping and snapping work
 * in normalized scroll positions, with m_CellPrecent as the step per index. A cell whose dataIndex
 * is -1 is free, and all pooling depends on that mark.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Framework.UI.Lists;

/// <summary>
/// A recycling list on a scroll view: only the visible cells (plus a margin) exist, placed by index
/// and handed to the renderer when they show a new index. Subclasses supply the geometry.
/// </summary>
public abstract class IUListView : Behaviour, IPointerClickHandler, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    public GameObject? itemPrefab;

    /// <summary>The item objects made so far, one per data index shown.</summary>
    public List<GameObject> lstItems = new();
    public Layout layout = Layout.Vertical;
    public Vector2 padding;
    public Vector2 spacing;
    public bool needMask;
    public ScrollRect? m_ScrollRect;
    public RectTransform? content;
    public RectTransform? viewPort;

    protected bool initialized;
    protected Vector2 scrollRectSize;
    /// <summary>
    /// Start index at the last scroll-driven refresh; -1 matches no valid start, so the next scroll
    /// event refreshes.
    /// </summary>
    protected int lastStartInex = -1;
    protected int lstCount;
    /// <summary>
    /// The pool of cells, both shown and free; Refresh adds to it when no free cell is left, and
    /// nothing here removes from it.
    /// </summary>
    protected List<CellHandler>? m_CellHandlerList;
    protected CellRenderer? m_CellRenderer;
    protected IndexUpdater? m_IndexUpdater;
    /// <summary>
    /// Index range filled by the last Refresh. Minimum above maximum is an empty range, so every
    /// index then counts as new.
    /// </summary>
    protected int m_PreDataIndexMin = int.MaxValue;
    protected int m_PreDataIndexMax = int.MinValue;
    protected Tween? m_AdjustTween;
    protected bool m_IsAutoAdjustPosition;
    /// <summary>
    /// Normalized scroll distance between neighbouring indices: five items give 1 / 4 = 0.25.
    /// </summary>
    protected float m_CellPrecent;

    public bool autoAdjustPosition
    {
        get => m_IsAutoAdjustPosition;
        set => m_IsAutoAdjustPosition = value;
    }

    public float cellPrecent => m_CellPrecent;

    public int cellCount => m_CellHandlerList?.Count ?? 0;

    public Vector2 normalizedPosition => m_ScrollRect?.normalizedPosition ?? Vector2.Zero;

    public void SetCellRenderer(CellRenderer? renderer) => m_CellRenderer = renderer;

    public void SetIndexUpdater(IndexUpdater? updater) => m_IndexUpdater = updater;

    /// <summary>
    /// With fewer than two items the fraction per index would be 1/0 or 1/-1; it is 0 then, so
    /// jumping and snapping stay at the start instead of asking for an infinite position.
    /// </summary>
    public void SetDataCount(int count)
    {
        if (!initialized)
        {
            Init();
            initialized = true;
        }

        count = Math.Max(0, count);
        m_CellPrecent = count > 1 ? 1f / (count - 1) : 0f;
        if (m_CellHandlerList != null)
        {
            // Freeing the cells makes Refresh hand every visible index to the renderer again, even
            // when the count is unchanged.
            for (int i = 0; i < m_CellHandlerList.Count; ++i) m_CellHandlerList[i].dataIndex = -1;
        }

        m_PreDataIndexMin = int.MaxValue;
        m_PreDataIndexMax = int.MinValue;
        lastStartInex = -1;
        lstCount = count;
        Refresh();
    }

    /// <summary>
    /// Recomputes the window for the present scroll position. Cells whose index stays inside it are
    /// not rendered again, so changed records need SetDataCount.
    /// </summary>
    public void ForceUpdateList()
    {
        if (!initialized) return;
        Refresh();
        lastStartInex = GetStartIndex();
    }

    /// <summary>
    /// Sets the scroll position at once, without a tween or the index updater, and does not clamp
    /// the index.
    /// </summary>
    public void Jump2Index(int index)
    {
        if (m_ScrollRect == null) return;
        float p = m_CellPrecent * index;
        if (layout == Layout.Vertical) m_ScrollRect.verticalNormalizedPosition = p;
        else m_ScrollRect.horizontalNormalizedPosition = p;
    }

    public void MoveToTarget(float precent) => Move2Target(precent);

    public void MoveByIndex(int index) => Move2Target(m_CellPrecent * index);

    public void Move2Next() => Move2Target(CurrentAxisPosition() + m_CellPrecent);

    public void Move2Pre() => Move2Target(CurrentAxisPosition() - m_CellPrecent);

    /// <summary>
    /// Finds the cell by its data index; null means the index has no cell at the moment, which is
    /// normal for one outside the window.
    /// </summary>
    public RectTransform? GetCellRootByIndex(int index)
    {
        if (m_CellHandlerList == null) return null;
        for (int i = 0; i < m_CellHandlerList.Count; ++i)
        {
            if (m_CellHandlerList[i].dataIndex == index) return m_CellHandlerList[i].root;
        }

        return null;
    }

    /// <summary>
    /// The window size, cut down near the end: with 20 items, a window of 6 and start 17, the
    /// result is 3.
    /// </summary>
    public int GetCurrentShowItemNum() => Math.Min(GetMaxShowItemNum(), lstCount - Math.Max(0, GetStartIndex()));

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (m_CellHandlerList == null) return;
        for (int i = 0; i < m_CellHandlerList.Count; ++i)
        {
            CellHandler cell = m_CellHandlerList[i];
            if (cell.dataIndex < 0 || cell.root == null) continue;
            // Hit test in world units around the cell's position, which is its centre because
            // Refresh sets the pivot to (0.5, 0.5). A width of 100 at scale 0.5 reaches 25 to each
            // side. The first matching cell takes the click.
            Vector2 size = GetItemSize(cell.dataIndex);
            Vector3 centre = cell.root.position;
            var scale = cell.root.lossyScale;
            float hw = size.X * scale.X / 2f, hh = size.Y * scale.Y / 2f;
            if (eventData.position.X >= centre.X - hw && eventData.position.X <= centre.X + hw &&
                eventData.position.Y >= centre.Y - hh && eventData.position.Y <= centre.Y + hh)
            {
                OnClick(cell.dataIndex);
                return;
            }
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A running snap would keep pulling the list away from the pointer.
        m_AdjustTween?.Kill();
        m_AdjustTween = null;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_IsAutoAdjustPosition) Move2Target(CurrentAxisPosition());
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // With snapping on, the list is held within its ends while dragged, so it can't be pulled
        // past the first or last item.
        if (!m_IsAutoAdjustPosition || m_ScrollRect == null) return;
        if (layout == Layout.Vertical) m_ScrollRect.verticalNormalizedPosition = Math.Clamp(m_ScrollRect.verticalNormalizedPosition, 0f, 1f);
        else m_ScrollRect.horizontalNormalizedPosition = Math.Clamp(m_ScrollRect.horizontalNormalizedPosition, 0f, 1f);
    }

    /// <summary>
    /// Runs once, from the first SetDataCount, which keeps the scroll listener from being added
    /// twice. Settings such as layout and needMask must be in place before that call.
    /// </summary>
    protected virtual void Init()
    {
        m_ScrollRect ??= GetComponent<ScrollRect>();
        m_CellHandlerList = new List<CellHandler>();
        if (m_ScrollRect != null)
        {
            m_ScrollRect.onValueChanged.AddListener(OnScrollValueChanged);
            m_ScrollRect.vertical = layout == Layout.Vertical;
            m_ScrollRect.horizontal = layout == Layout.Horizontal;
        }

        if (content == null)
        {
            var go = new GameObject("content", rect: true) { layer = LayerDefine.LAYER_UI };
            go.transform.SetParent(viewPort != null ? viewPort : transform, false);
            content = (RectTransform)go.transform;
        }

        // Anchored and pivoted at the top-left corner, the content grows right and down when
        // Refresh changes its size, and its start stays put.
        content.pivot = new Vector2(0f, 1f);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(0f, 1f);
        content.anchoredPosition = Vector2.Zero;
        content.localPosition = new Vector3(content.localPosition.X, content.localPosition.Y, 0f);
        content.localScale = Vector3.One;
        if (m_ScrollRect != null) m_ScrollRect.content = content;

        if (transform is RectTransform own)
        {
            // The layout is forced now because the rectangle read on the next line could otherwise
            // still hold its size from before layout.
            LayoutRebuilder.ForceRebuildLayoutImmediate(own);
            scrollRectSize = own.rect.size;
        }

        if (needMask)
        {
            GameObject maskHost = viewPort != null ? viewPort.gameObject : gameObject;
            // The mask needs a graphic to cut its shape from; this one has an alpha of about
            // 5/255, so it barely shows.
            var image = maskHost.GetComponent<Image>() ?? maskHost.AddComponent<Image>();
            image.color = new Color(1f, 1f, 1f, 0.019607844f);
            if (maskHost.GetComponent<Mask>() == null) maskHost.AddComponent<Mask>();
        }
    }

    /// <summary>
    /// Called by Refresh with the new content size, before that size is applied.
    /// </summary>
    protected virtual void AdjustViewportSize(Vector2 contentSize)
    {
    }

    protected virtual void OnClick(int index)
    {
    }

    protected virtual void OnProgress(float progress)
    {
    }

    protected virtual int GetDataCount() => lstCount;

    /// <summary>
    /// Upper limit of cells to show at once, margin included; Refresh fills no more than this from
    /// the start index.
    /// </summary>
    protected abstract int GetMaxShowItemNum();

    protected abstract Vector2 GetContentSize();

    /// <summary>
    /// Must return the cell centre's offset from the centre of the content, since Refresh anchors
    /// cells at (0.5, 0.5).
    /// </summary>
    protected abstract Vector2 GetItemAnchorPos(int index);

    /// <summary>
    /// First index to show at the present scroll position. It may be negative: Refresh treats that
    /// as 0, and the scroll listener ignores it.
    /// </summary>
    protected abstract int GetStartIndex();

    /// <summary>The index-th item object, shown; a new copy of the template when the list has fewer.</summary>
    protected virtual GameObject? GetItemGameObject(RectTransform parent, int index)
    {
        if (index >= 0 && index < lstItems.Count)
        {
            lstItems[index].SetActive(true);
            return lstItems[index];
        }

        if (itemPrefab == null) return null;
        GameObject go = EngineObject.Instantiate(itemPrefab, parent);
        lstItems.Add(go);
        return go;
    }

    /// <summary>Hides the item objects past the data's count (they stay for reuse).</summary>
    protected virtual void HideNonuseableItems()
    {
        for (int i = lstCount; i < lstItems.Count; ++i) lstItems[i].SetActive(false);
    }

    protected abstract Vector2 GetItemSize(int index);

    private void OnScrollValueChanged(Vector2 value)
    {
        // Scroll events arrive far more often than the start index changes; between changes the
        // cells simply move with the content.
        int start = GetStartIndex();
        if (start >= 0 && start != lastStartInex)
        {
            Refresh();
            lastStartInex = start;
        }
    }

    private float CurrentAxisPosition()
    {
        if (m_ScrollRect == null) return 0f;
        return layout == Layout.Vertical ? m_ScrollRect.verticalNormalizedPosition : m_ScrollRect.horizontalNormalizedPosition;
    }

    /// <summary>Snaps to the nearest index (ties to the even one), then tells the index updater.</summary>
    protected void Move2Target(float precent)
    {
        if (m_ScrollRect == null) return;
        precent = Math.Clamp(precent, 0f, 1f);
        // With five items, 0.4 * 4 = 1.6 rounds to index 2, target 0.5. On a tie, 0.625 * 4 = 2.5
        // also goes to 2. An empty list gives index 0.
        int index = (int)Math.Round(precent * Math.Max(0, lstCount - 1), MidpointRounding.ToEven);
        m_AdjustTween?.Kill();
        float target = m_CellPrecent * index;
        var tween = layout == Layout.Vertical ? m_ScrollRect.DoScrollVertical(target, 0.25f) : m_ScrollRect.DoScrollHorizontal(target, 0.25f);
        m_AdjustTween = tween;
        // Captured now, so replacing the updater during the tween affects the next snap, not this
        // one.
        IndexUpdater? updater = m_IndexUpdater;
        tween.OnComplete(() => ERunner.Run(updater == null ? null : new Run(() => updater(index))));
    }

    protected void Refresh()
    {
        if (content == null) return;
        Vector2 size = GetContentSize();
        AdjustViewportSize(size);
        // The size must be set before the start index is read and cells are placed, because both
        // relate to the content's extent.
        content.sizeDelta = size;
        int start = Math.Max(0, GetStartIndex());
        // Start 3 with a window of 6 and 20 items gives end 9, so indices 3 to 8 are shown. Near
        // the end of the data the count shrinks.
        int count = Math.Min(GetMaxShowItemNum(), lstCount - start);
        int end = start + count;
        m_CellHandlerList ??= new List<CellHandler>();
        // Cells outside the window are freed before any is taken. Moving from 3..8 to 4..9 frees
        // the cell of 3, which then shows 9 with no new object.
        for (int i = 0; i < m_CellHandlerList.Count; ++i)
        {
            int idx = m_CellHandlerList[i].dataIndex;
            if (idx < start || idx >= end) m_CellHandlerList[i].dataIndex = -1;
        }

        for (int index = start, shown = 0; shown < count && index < lstCount; ++index, ++shown)
        {
            // An index that was already shown and still has its cell keeps its contents and place;
            // this is what spares the renderer on scrolling.
            if (index >= m_PreDataIndexMin && index <= m_PreDataIndexMax && GetCellRootByIndex(index) != null) continue;
            CellHandler? cell = TakeFreeCell();
            if (cell?.root == null) continue;
            cell.dataIndex = index;
            RectTransform root = cell.root;
            root.anchorMin = new Vector2(0.5f, 0.5f);
            root.anchorMax = new Vector2(0.5f, 0.5f);
            root.pivot = new Vector2(0.5f, 0.5f);
            root.localScale = Vector3.One;
            root.anchoredPosition = GetItemAnchorPos(index);
            CellRenderer? renderer = m_CellRenderer;
            // The lambda captures the loop variable, which a C# for loop shares between
            // iterations, so it has to run before the loop advances.
            if (renderer != null) ERunner.Run(() => renderer(root, index));
        }

        m_PreDataIndexMin = start;
        m_PreDataIndexMax = end - 1;
        // Visibility follows dataIndex in one pass at the end, so a cell freed and reused in the
        // same refresh is not switched off and on.
        for (int i = 0; i < m_CellHandlerList.Count; ++i)
        {
            m_CellHandlerList[i].handlerObjcet?.SetActive(m_CellHandlerList[i].dataIndex >= 0);
        }

        // With 20 items and a window of 6 the denominator is 16: start 0 reports 1/16 and start 15
        // reports 1. The zero check covers a count two below the window size.
        int denominator = GetDataCount() - GetMaxShowItemNum() + 2;
        OnProgress(denominator == 0 ? 1f : Math.Clamp((start + 1f) / denominator, 0f, 1f));
    }

    private CellHandler? TakeFreeCell()
    {
        // A free cell is preferred; the template is copied only when each cell is in use, so the
        // pool grows no larger than the fullest window needs.
        for (int i = 0; i < m_CellHandlerList!.Count; ++i)
        {
            if (m_CellHandlerList[i].dataIndex < 0) return m_CellHandlerList[i];
        }

        if (itemPrefab == null || content == null) return null;
        GameObject go = EngineObject.Instantiate(itemPrefab, content);
        go.SetActive(true);
        var cell = new CellHandler { handlerObjcet = go };
        m_CellHandlerList.Add(cell);
        return cell;
    }

    /// <summary>The template's own size, read through its <see cref="IUListItemView"/> when it has one.</summary>
    protected Vector2 TemplateItemSize(int index)
    {
        // For subclasses' geometry: measures the template itself, so no cell has to exist yet.
        if (itemPrefab == null) return Vector2.Zero;
        if (itemPrefab.GetComponent<IUListItemView>() is { } view) return view.GetItemSize(index);
        return itemPrefab.transform is RectTransform rt ? rt.rect.size : Vector2.Zero;
    }
}
