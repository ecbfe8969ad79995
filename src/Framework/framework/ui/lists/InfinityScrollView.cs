/*
 * Computes a fixed grid place for each record, then gives items only to records whose place
 * overlaps the view. Init resets the state, builds the records, shows a first batch and sizes the
 * content. After that OnScroll drives everything: it recycles items that left the view and calls
 * Show for places that entered it. An invisible probe object under the content does the overlap
 * test. An item belongs either to the in-use list or to the spare list, and a record's Item link
 * must agree with that.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Logging;
using Platform.UI.Layout;

namespace Framework.UI.Lists;

/// <summary>
/// A virtualised scroll view that precomputes every index's place and keeps an item alive while
/// that place overlaps the view.
/// </summary>
public class InfinityScrollView : Behaviour
{
    public ScrollRect? m_ScrollRect;
    public RectTransform? m_Content;
    public RectTransform? m_ViewPortRT;
    public MoveDir MoveDir = MoveDir.Vertical;
    public Vector2 m_Spacing;
    public RectOffset Padding = new();
    public int HorizontalCount = 1;
    public int VerticalCount = 1;

    private RectTransform? m_ItemPrefabRT;
    private readonly List<InfinityBaseData> m_TmpDatas = new();
    private readonly List<InfinityBaseItem> m_InUseItems = new();
    private readonly List<InfinityBaseItem> m_UnUseItems = new();
    /// <summary>
    /// Template rectangle read in Init; its width and height set the grid pitch for all records.
    /// </summary>
    private Rect m_ItemRect;
    private int m_SpawnCount;
    private RectTransform? m_TempRT;
    /// <summary>
    /// The view's world rectangle as measured in Init. If the view moves or changes size, Init has
    /// to run again for the overlap test to follow.
    /// </summary>
    private Rect m_ScrollViewWorldRect;
    private Action<InfinityBaseItem, int>? OnShowAction;
    private bool m_Listening;

    public int inUseCount => m_InUseItems.Count;

    public IReadOnlyList<InfinityBaseData> datas => m_TmpDatas;

    public void Init(int dataCount, InfinityBaseItem itemPrefab, Action<InfinityBaseItem, int>? onShowAction)
    {
        m_ScrollRect ??= GetComponent<ScrollRect>();
        m_Content ??= m_ScrollRect?.content;
        if (m_Content == null || itemPrefab == null)
        {
            Log.e("InfinityScrollView needs a content and an item template");
            return;
        }

        // Runs backwards because Recycle removes the item from this same list.
        for (int i = m_InUseItems.Count - 1; i >= 0; --i) Recycle(m_InUseItems[i]);
        OnShowAction = onShowAction;
        m_ItemPrefabRT = itemPrefab.SelfRT;
        m_ItemPrefabRT.anchorMin = m_ItemPrefabRT.anchorMax = new Vector2(0f, 1f);
        // The probe is made once and kept over later Init calls. As a child of the content it
        // moves with the scroll, so its world rectangle shows where a record's cell is now.
        if (m_TempRT == null)
        {
            var probe = new GameObject("TempObj", rect: true);
            probe.transform.SetParent(m_Content, false);
            m_TempRT = (RectTransform)probe.transform;
        }

        m_TempRT.localScale = Vector3.One;
        m_TempRT.localPosition = Vector3.Zero;
        m_TempRT.sizeDelta = m_ItemPrefabRT.sizeDelta;
        m_TempRT.anchorMin = m_TempRT.anchorMax = new Vector2(0f, 1f);
        m_ItemRect = m_ItemPrefabRT.rect;
        RectTransform view = m_ViewPortRT ?? (RectTransform)transform;
        m_ScrollViewWorldRect = view.WorldRect();
        // One line more than the two counts multiply to. Scrolling vertically with VerticalCount 3
        // (columns) and HorizontalCount 4 (rows), that is 3 + 12 = 15 items, or five rows.
        m_SpawnCount = MoveDir == MoveDir.Vertical ? VerticalCount + HorizontalCount * VerticalCount : HorizontalCount + HorizontalCount * VerticalCount;
        if (m_ScrollRect != null)
        {
            m_ScrollRect.vertical = MoveDir == MoveDir.Vertical;
            m_ScrollRect.horizontal = MoveDir == MoveDir.Horizontal;
            // Removing the earlier registration first keeps a repeated Init from running OnScroll
            // twice per event.
            if (m_Listening) m_ScrollRect.onValueChanged.RemoveListener(OnScroll);
            m_ScrollRect.onValueChanged.AddListener(OnScroll);
            m_Listening = true;
        }

        m_TmpDatas.Clear();
        for (int i = 0; i < dataCount; ++i) m_TmpDatas.Add(new InfinityBaseData { index = i, localPos = PositionOf(i) });
        // The first batch is shown without an overlap test; the next scroll event recycles those
        // that lie outside the view.
        for (int i = 0; i < Math.Min(dataCount, m_SpawnCount); ++i) Show(m_TmpDatas[i]);
        ResizeContent();
    }

    public Vector3 PositionOf(int i)
    {
        // VerticalCount is the number of columns when scrolling vertically, HorizontalCount the
        // number of rows when scrolling horizontally. The floor of 1 prevents division by zero.
        int vc = Math.Max(1, VerticalCount), hc = Math.Max(1, HorizontalCount);
        int column = MoveDir == MoveDir.Vertical ? i % vc : i / hc;
        int row = MoveDir == MoveDir.Vertical ? i / vc : i % hc;
        // Gives the cell's centre. Column 2 with width 100, spacing 10 and left padding 5 is at 20
        // + 250 + 5 = 275. Y is negative because places run down from the top-left anchor.
        float x = m_Spacing.X * column + (column + 0.5f) * m_ItemRect.width + Padding.left;
        float y = -(m_Spacing.Y * row + (row + 0.5f) * m_ItemRect.height + Padding.top);
        return new Vector3(x, y, 0f);
    }

    private void ResizeContent()
    {
        if (m_Content == null) return;
        int count = m_TmpDatas.Count;
        Vector2 size = m_Content.sizeDelta;
        if (MoveDir == MoveDir.Vertical)
        {
            // A part-filled row still takes full height: 7 records in 3 columns make 3 rows, which
            // at height 50 and spacing 10 need 150 + 20 = 170 plus padding. Only the scrolling
            // axis is resized.
            int rows = (int)Math.Ceiling(count / (double)Math.Max(1, VerticalCount));
            size.Y = m_ItemRect.height * rows + m_Spacing.Y * Math.Max(0, rows - 1) + Padding.top + Padding.bottom;
        }
        else
        {
            int cols = (int)Math.Ceiling(count / (double)Math.Max(1, HorizontalCount));
            size.X = m_ItemRect.width * cols + m_Spacing.X * Math.Max(0, cols - 1) + Padding.left + Padding.right;
        }

        m_Content.sizeDelta = size;
    }

    /// <summary>Stands in for the editor's value edits: places every record again and resizes the content.</summary>
    public void OnValidate()
    {
        for (int i = 0; i < m_TmpDatas.Count; ++i)
        {
            m_TmpDatas[i].localPos = PositionOf(i);
            // Records without an item need just the new place; Show applies it later.
            if (m_TmpDatas[i].Item != null) Place(m_TmpDatas[i].Item!, m_TmpDatas[i].localPos);
        }

        ResizeContent();
    }

    private void OnScroll(Vector2 value)
    {
        if (m_TempRT == null) return;
        // Leaving items are released in a first pass so that the second can reuse them for
        // entering records instead of copying the template.
        for (int i = 0; i < m_TmpDatas.Count; ++i)
        {
            InfinityBaseData d = m_TmpDatas[i];
            if (d.Item == null) continue;
            if (!ProbeOverlaps(d.localPos))
            {
                Recycle(d.Item);
                d.Item = null;
            }
        }

        for (int i = 0; i < m_TmpDatas.Count; ++i)
        {
            InfinityBaseData d = m_TmpDatas[i];
            if (d.Item == null && ProbeOverlaps(d.localPos)) Show(d);
        }
    }

    private bool ProbeOverlaps(Vector3 localPos)
    {
        Place(m_TempRT!, localPos);
        Rect r = m_TempRT!.WorldRect();
        Rect v = m_ScrollViewWorldRect;
        // Strict comparisons: a cell that only touches the view's edge doesn't count as visible.
        return r.x < v.x + v.width && v.x < r.x + r.width && r.y < v.y + v.height && v.y < r.y + r.height;
    }

    private void Show(InfinityBaseData d)
    {
        InfinityBaseItem? item = null;
        if (m_UnUseItems.Count > 0)
        {
            item = m_UnUseItems[0];
            m_UnUseItems.RemoveAt(0);
            item.gameObject.SetActive(true);
        }
        else if (m_ItemPrefabRT != null && m_Content != null)
        {
            var go = EngineObject.Instantiate(m_ItemPrefabRT.gameObject, m_Content);
            go.SetActive(true);
            item = go.GetComponent<InfinityBaseItem>();
        }

        // Without an item the record's link stays null, so a later scroll event tries again.
        if (item == null) return;
        m_InUseItems.Add(item);
        d.Item = item;
        Action<InfinityBaseItem, int>? show = OnShowAction;
        if (show != null) ERunner.Run(() => show(item, d.index));
        Place(item, d.localPos);
    }

    private static void Place(InfinityBaseItem item, Vector3 localPos) => Place(item.SelfRT, localPos);

    private static void Place(RectTransform rt, Vector3 localPos)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(localPos.X, localPos.Y);
    }

    private void Recycle(InfinityBaseItem item)
    {
        item.gameObject.SetActive(false);
        m_InUseItems.Remove(item);
        // An item listed twice as spare could be handed to two records at once.
        if (!m_UnUseItems.Contains(item)) m_UnUseItems.Add(item);
        // Clearing the link lets OnScroll see the record as unshown and give it an item when it
        // returns.
        for (int i = 0; i < m_TmpDatas.Count; ++i)
        {
            if (m_TmpDatas[i].Item == item) m_TmpDatas[i].Item = null;
        }
    }
}
