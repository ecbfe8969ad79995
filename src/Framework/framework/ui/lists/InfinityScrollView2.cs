/*
 * Shows a long list through a small pool of item instances. SetData is the entry point: it
 * initialises once, returns shown items to the pool, sizes the content and runs UpdateView, which
 * afterwards also runs on each Update and scroll change. UpdateView turns the content offset into
 * an index range, recycles what left it, queues what entered it in m_createIds and hands queued
 * indices to Give, which fetches or clones an item, calls the update callback and places it with
 * LayOut. m_Filled maps each shown index to its item and must agree with m_InUseItems.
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
/// A virtualised scroll view that works out the visible index range from the scroll offset and
/// creates items for it, all at once or one per delay, optionally popping them in.
/// </summary>
public class InfinityScrollView2 : Behaviour
{
    public ScrollRect? m_ScrollRect;
    public RectTransform? m_Content;
    public MoveDir moveDir = MoveDir.Vertical;
    public Vector2 m_Spacing;
    public RectOffset Padding = new();
    public int itemColumn = 1;
    public int spawnCount = 1;

    private RectTransform? m_contentParentRT;
    private InfinityBaseItem? m_ItemPrefabRT;
    private readonly List<InfinityBaseItem> m_InUseItems = new();
    private readonly List<InfinityBaseItem> m_UnUseItems = new();
    private Vector2 m_childAnchor;
    private int m_dataLength;
    private bool m_isInit;
    /// <summary>
    /// Indices waiting for an item, sorted ascending after each range change, so creation runs from
    /// the lowest index.
    /// </summary>
    private readonly List<int> m_createIds = new();
    private int m_First = -1;
    private int m_Last = -1;
    private float itemWidth;
    private float itemHeight;
    private Vector3 itemScal = Vector3.One;
    private int m_LineCount;
    private Action<int, InfinityBaseItem>? m_UpdateCallback;
    private readonly Dictionary<int, InfinityBaseItem> m_Filled = new();
    /// <summary>
    /// Set by SizeContent; makes UpdateView queue the whole range again even if the range is
    /// unchanged.
    /// </summary>
    private bool m_DataChanged;
    private float m_spawnDelayTime = -1f;
    private bool m_isShowAnimation;
    private float m_setDataTime;
    private float m_timer;
    private bool m_Listening;

    public float spawnDelayTime { get => m_spawnDelayTime; set => m_spawnDelayTime = value; }

    public bool isShowAnimation { get => m_isShowAnimation; set => m_isShowAnimation = value; }

    public ScrollRect? scrollRect => m_ScrollRect;

    public int filledCount => m_Filled.Count;

    public bool IsFilled(int index) => m_Filled.ContainsKey(index);

    /// <summary>
    /// A negative length counts as 0, and then the shown items are recycled and no new ones are
    /// made. If initialisation fails nothing is shown, and the next call tries again.
    /// </summary>
    public void SetData(int datalen, InfinityBaseItem itemPrefab, bool isSetCenterIfLessOneRow, Action<int, InfinityBaseItem>? updateCallBack)
    {
        m_setDataTime = Clock.realtimeSinceStartup;
        m_dataLength = Math.Max(0, datalen);
        m_ItemPrefabRT = itemPrefab;
        m_UpdateCallback = updateCallBack;
        m_timer = 0f;
        if (!m_isInit && !Initialise(isSetCenterIfLessOneRow)) return;
        m_createIds.Clear();
        m_ScrollRect?.StopMovement();
        for (int i = m_InUseItems.Count - 1; i >= 0; --i) Recycle(m_InUseItems[i]);
        m_Filled.Clear();
        SizeContent();
        UpdateView();
    }

    public void RefreshUpdate()
    {
        Action<int, InfinityBaseItem>? cb = m_UpdateCallback;
        if (cb == null) return;
        foreach (var pair in m_Filled) ERunner.Run(() => cb(pair.Key, pair.Value));
    }

    private bool vertical => moveDir == MoveDir.Vertical;

    private float itemLength => vertical ? itemHeight : itemWidth;

    private float spacingLength => vertical ? m_Spacing.Y : m_Spacing.X;

    /// <summary>
    /// Runs until it succeeds once, so the axis, spacing, padding, item size and centring are
    /// worked out in the first successful SetData and kept for later ones.
    /// </summary>
    private bool Initialise(bool center)
    {
        m_ScrollRect ??= GetComponent<ScrollRect>();
        m_Content ??= m_ScrollRect?.content;
        if (m_ScrollRect == null || m_Content == null || m_ItemPrefabRT == null)
        {
            Log.e("InfinityScrollView2 needs a scroll view, a content and an item template");
            return false;
        }

        m_isInit = true;
        m_contentParentRT = m_Content.parent as RectTransform;
        // The scroll view decides the axis, overriding moveDir; horizontal wins if both axes are
        // on, and the other axis is then switched off.
        moveDir = m_ScrollRect.horizontal ? MoveDir.Horizontal : MoveDir.Vertical;
        if (vertical) m_ScrollRect.horizontal = false;
        else m_ScrollRect.vertical = false;

        Vector2 contentSize = m_Content.rect.size;
        if (!vertical)
        {
            m_Content.pivot = new Vector2(0f, 0.5f);
            m_Content.anchorMin = new Vector2(0f, 0f);
            m_Content.anchorMax = new Vector2(0f, 1f);
            m_Content.anchoredPosition = new Vector2(-contentSize.X * m_Content.pivot.X, 0f);
            m_childAnchor = new Vector2(0f, 0.5f);
        }
        else
        {
            // Pinned to the top edge with a top pivot, the content has an anchoredPosition.Y of 0
            // at the start that grows as the list scrolls down, which is the offset UpdateView
            // reads.
            m_Content.pivot = new Vector2(0.5f, 1f);
            m_Content.anchorMin = new Vector2(0f, 1f);
            m_Content.anchorMax = new Vector2(1f, 1f);
            m_Content.anchoredPosition = new Vector2(0f, contentSize.Y * (1f - m_Content.pivot.Y));
            m_childAnchor = new Vector2(0.5f, 1f);
        }

        // The fitter and layout group would compete with the sizes and positions set here, so they
        // are disabled once their spacing and padding are taken over.
        if (m_Content.GetComponent<ContentSizeFitter>() is { } fitter) fitter.enabled = false;
        if (m_Content.GetComponent<HorizontalOrVerticalLayoutGroup>() is { } line)
        {
            m_Spacing = vertical ? new Vector2(0f, line.spacing) : new Vector2(line.spacing, 0f);
            Padding = line.padding;
            line.enabled = false;
        }
        else if (m_Content.GetComponent<GridLayoutGroup>() is { } grid)
        {
            m_Spacing = grid.spacing;
            Padding = grid.padding;
            grid.enabled = false;
        }

        RectTransform itemRT = m_ItemPrefabRT.SelfRT;
        itemScal = itemRT.localScale;
        itemWidth = itemRT.rect.width * itemScal.X;
        itemHeight = itemRT.rect.height * itemScal.Y;
        float view = vertical ? ViewSize().Y : ViewSize().X;
        if (center && m_dataLength > 0)
        {
            // Centres a short list by padding its start: three items of 100 with spacing 10 use
            // 320, so a view of 500 gives a pad of 90.
            float used = itemLength * m_dataLength + spacingLength * (m_dataLength - 1);
            if (used < view)
            {
                int pad = (int)((view - used) / 2f);
                if (vertical) Padding.top = pad;
                else Padding.left = pad;
            }
        }

        float step = itemLength + spacingLength;
        // Lines needed to cover the view, rounded up: 500 / 110 gives 5. A step of zero or less
        // falls back to 1 instead of dividing.
        m_LineCount = step <= 0f ? 1 : (int)MathF.Ceiling(view / step);
        if (!m_Listening)
        {
            m_ScrollRect.onValueChanged.AddListener(_ => UpdateView());
            m_Listening = true;
        }

        return true;
    }

    private Vector2 ViewSize() => m_contentParentRT?.rect.size ?? (transform is RectTransform rt ? rt.rect.size : Vector2.Zero);

    private void SizeContent()
    {
        if (m_Content == null || m_dataLength <= 0) return;
        m_First = m_Last = -1;
        // Seven items in three columns make 3 lines; with length 100 and spacing 10 that is 3 *
        // 110 - 10 = 320 plus padding. The subtraction drops the spacing after the last line.
        int lines = (int)Math.Ceiling(m_dataLength / (double)Math.Max(1, itemColumn));
        float length = lines * (itemLength + spacingLength) - spacingLength + (vertical ? Padding.top + Padding.bottom : Padding.left + Padding.right);
        Vector2 size = m_Content.sizeDelta;
        if (vertical) size.Y = length;
        else size.X = length;
        m_Content.sizeDelta = size;
        m_DataChanged = true;
    }

    protected override void Update()
    {
        if (m_isInit) UpdateView();
    }

    private void UpdateView()
    {
        if (m_Content == null || m_dataLength <= 0) return;
        // Both forms give the distance scrolled past the leading padding. At offset 250 with step
        // 110 the first line is 2; with three columns, five visible lines and one extra, indices 6
        // to 23 are wanted, cut at the last data index.
        float offset = vertical ? m_Content.anchoredPosition.Y - Padding.top : -(m_Content.anchoredPosition.X + Padding.left);
        float step = itemLength + spacingLength;
        int firstLine = step <= 0f ? 0 : Math.Max(0, (int)MathF.Floor(offset / step));
        int cols = Math.Max(1, itemColumn);
        int first = firstLine * cols;
        int last = Math.Min((firstLine + m_LineCount + spawnCount) * cols - 1, m_dataLength - 1);
        if (first != m_First || last != m_Last || m_DataChanged)
        {
            for (int i = m_createIds.Count - 1; i >= 0; --i)
            {
                if (m_createIds[i] < first || m_createIds[i] > last) m_createIds.RemoveAt(i);
            }

            if (m_Filled.Count > 0)
            {
                var gone = new List<int>();
                foreach (int k in m_Filled.Keys)
                {
                    if (k < first || k > last) gone.Add(k);
                }

                foreach (int k in gone)
                {
                    Recycle(m_Filled[k]);
                    m_Filled.Remove(k);
                }
            }

            for (int k = first; k <= last; ++k)
            {
                if ((m_DataChanged || !m_Filled.ContainsKey(k)) && !m_createIds.Contains(k)) m_createIds.Add(k);
            }

            m_createIds.Sort();
            m_First = first;
            m_Last = last;
            m_DataChanged = false;
        }

        if (m_createIds.Count == 0) return;
        if (m_spawnDelayTime < 0f)
        {
            for (int i = 0; i < m_createIds.Count; ++i)
            {
                if (!m_Filled.ContainsKey(m_createIds[i])) Give(m_createIds[i]);
            }

            m_createIds.Clear();
            return;
        }

        // Time builds up only while indices are waiting, and at most one item is created per call,
        // even when the delay is 0.
        m_timer += Clock.deltaTime;
        if (m_timer >= m_spawnDelayTime)
        {
            m_timer = 0f;
            int k = m_createIds[0];
            m_createIds.RemoveAt(0);
            if (!m_Filled.ContainsKey(k)) Give(k);
        }
    }

    /// <summary>
    /// Takes the oldest pooled item that is still alive, dropping destroyed ones on the way, and
    /// clones the template only when the pool runs out.
    /// </summary>
    private void Give(int index)
    {
        InfinityBaseItem? item = null;
        while (m_UnUseItems.Count > 0 && item == null)
        {
            var candidate = m_UnUseItems[0];
            m_UnUseItems.RemoveAt(0);
            if (candidate.IsAlive()) item = candidate;
        }

        if (item != null)
        {
            item.gameObject.SetActive(true);
        }
        else if (m_ItemPrefabRT != null && m_Content != null)
        {
            var go = EngineObject.Instantiate(m_ItemPrefabRT.gameObject, m_Content);
            go.SetActive(true);
            item = go.GetComponent<InfinityBaseItem>();
            if (item == null) return;
            item.SelfRT.anchorMin = item.SelfRT.anchorMax = m_childAnchor;
        }

        if (item == null) return;
        m_InUseItems.Add(item);
        if (m_isShowAnimation) item.ShowAnimation(index, m_setDataTime);
        // Registered before the callback runs, so IsFilled is already true for this index inside
        // it; LayOut comes last and sets the final position.
        m_Filled[index] = item;
        Action<int, InfinityBaseItem>? cb = m_UpdateCallback;
        if (cb != null) ERunner.Run(() => cb(index, item));
        LayOut(index, item);
    }

    private void LayOut(int k, InfinityBaseItem item)
    {
        RectTransform rt = item.SelfRT;
        if (rt.parent != m_Content) rt.SetParent(m_Content, false);
        int cols = Math.Max(1, itemColumn);
        int line = k / cols, slot = k % cols;
        Vector2 pivot = rt.pivot;
        Vector2 content = m_Content!.rect.size;
        Vector2 cPivot = m_Content.pivot;
        float x, y;
        if (!vertical)
        {
            x = itemWidth * (pivot.X + line) + m_Spacing.X * line + Padding.left;
            y = cols == 1 ? 0f : itemHeight * pivot.Y + Padding.top + (itemHeight + m_Spacing.Y) * slot - content.Y * cPivot.Y;
        }
        else
        {
            x = cols == 1 ? itemWidth * (pivot.X - 0.5f) : itemWidth * pivot.X + Padding.left + (itemWidth + m_Spacing.X) * slot - content.X * cPivot.X;
            y = -Padding.top - itemHeight * (1f - pivot.Y + line) - m_Spacing.Y * line;
        }

        rt.anchoredPosition = new Vector2(x, y);
    }

    public void ScrollToItem(int itemIndex, float duration, ScrollAlignment alignment)
    {
        if (!m_isInit || m_dataLength <= 0 || m_ScrollRect == null || m_Content == null) return;
        int cols = Math.Max(1, itemColumn);
        int k = Math.Min(itemIndex, m_dataLength);
        int line = k / cols;
        Vector2 v = ViewSize();
        float target;
        if (vertical)
        {
            float h = m_Content.rect.height;
            float lines = (float)Math.Ceiling(m_dataLength / (double)cols);
            float pos = line * ((h - Padding.top - Padding.bottom) / lines) + (alignment != ScrollAlignment.Upper ? Padding.top : 0)
                        + (itemIndex >= m_dataLength ? Padding.bottom : 0) - (int)alignment * v.Y / 2f;
            target = h - v.Y <= 0f ? 0f : Math.Clamp(1f - pos / (h - v.Y), 0f, 1f);
            m_ScrollRect.DoScrollVertical(target, duration);
        }
        else
        {
            float w = m_Content.rect.width;
            target = w - v.X <= 0f ? 0f : Math.Clamp(w / (m_dataLength / (float)cols) * line / (w - v.X), 0f, 1f);
            m_ScrollRect.DoScrollHorizontal(target, duration);
        }
    }

    /// <summary>
    /// Hides the item and moves it to the pool without touching m_Filled, so the caller must drop
    /// that entry. The Contains check keeps one item from being pooled twice and given to two
    /// indices.
    /// </summary>
    private void Recycle(InfinityBaseItem item)
    {
        if (item.IsAlive()) item.gameObject.SetActive(false);
        m_InUseItems.Remove(item);
        if (!m_UnUseItems.Contains(item)) m_UnUseItems.Add(item);
    }
}
