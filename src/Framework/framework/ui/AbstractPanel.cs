/*
 * Gives a root panel, one without a parent page, its link to UIMgr, and lets a panel nested as a
 * page reuse the class without that link. Changes to the hide mask or visibility flag are stored
 * here and passed on as a request to re-sort. The manager answers through
 * SetSiblingIndexAndSortingOrder, which numbers the canvases and then tells the observers. View
 * events travel the other way: show, hide and close actions sent to a root panel end up as calls
 * on the manager.
 */
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Logging;

namespace Framework.UI;

/// <summary>
/// A page that the panel manager opens, sorts, shows, hides and closes. Its canvases get their
/// sorting orders from the manager; it asks the manager for a re-sort when its wishes change.
/// </summary>
public abstract class AbstractPanel : AbstractPage
{
    /// <summary>
    /// Scratch lists shared by all panels; their content is valid only within one
    /// UpdateCanvasSortingOrder call, which empties them before and after use.
    /// </summary>
    private static readonly List<Canvas> s_CanvasBuffer = new(8);
    private static readonly List<SortingOrderObserver> s_ObserverBuffer = new(4);

    public PanelHideMask m_HideMask;
    private bool m_CustomVisibleFlag = true;
    /// <summary>
    /// -1 means no order has been given yet.
    /// </summary>
    private int m_SortingOrder = -1;
    private bool m_HasStart;
    private int m_MaxSortingOrder = -1;
    /// <summary>
    /// Forces the next sort to renumber the canvases even when the base order is unchanged.
    /// </summary>
    private bool m_IsOrderDirty;
    private int m_LastOpenFrame = -1;

    public int lastOpenFrame => m_LastOpenFrame;

    public bool isOrderDirty => m_IsOrderDirty;

    public bool hasStart => m_HasStart;

    public int sortingOrder => m_SortingOrder;

    private bool isRootPanel => m_ParentPage == null;

    public PanelHideMask hideMask
    {
        get => m_HideMask;
        set
        {
            if (m_HideMask == value) return;
            m_HideMask = value;
            if (isRootPanel) UIMgr.S?.SetPanelSortingOrderDirty();
        }
    }

    /// <summary>
    /// A root panel also copies the flag into its manager record through SetPanelVisible. Setting
    /// the value it already has does nothing, so no sort is requested.
    /// </summary>
    public bool customVisibleFlag
    {
        get => m_CustomVisibleFlag;
        set
        {
            if (m_CustomVisibleFlag == value) return;
            m_CustomVisibleFlag = value;
            if (!isRootPanel) return;
            var mgr = UIMgr.S;
            if (mgr == null) return;
            mgr.SetPanelVisible(this, value);
            mgr.SetPanelSortingOrderDirty();
        }
    }

    public int maxSortingOrder
    {
        get => m_MaxSortingOrder;
        set => m_MaxSortingOrder = value;
    }

    /// <summary>-1: the layer decides; 1 or more fixes the panel's place in the sort.</summary>
    public virtual int sortIndex => -1;

    /// <summary>
    /// Stores the flag without informing the manager, unlike the property setter.
    /// </summary>
    internal void SetCustomVisibleFlagRaw(bool value) => m_CustomVisibleFlag = value;

    public void SetSortingOrderDirty() => m_IsOrderDirty = true;

    /// <summary>
    /// The dirty mark is needed as well as the sort request: with the same base order,
    /// SetSiblingIndexAndSortingOrder would otherwise return early and new canvases would keep
    /// their old numbers.
    /// </summary>
    protected override void Start()
    {
        m_HasStart = true;
        if (!isRootPanel) return;
        // The engine may have built canvases after the first sort; apply the orders again.
        m_IsOrderDirty = true;
        UIMgr.S?.SetPanelSortingOrderDirty();
    }

    /// <summary>Called by the manager when the panel's master changed: the open hooks in their order.</summary>
    public void OnPanelOpen(bool firstOpen, object[]? args)
    {
        m_LastOpenFrame = Clock.frameCount;
        SendViewEvent(ViewEvent.OnPanelOpen, Array.Empty<object>());
        // An exception in the panel's own hook is logged and swallowed, so OnParamUpdate is still
        // sent and the caller can finish the open.
        try
        {
            OnPanelOpen(args);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
        SendViewEvent(ViewEvent.OnParamUpdate, Array.Empty<object>());
    }

    /// <summary>
    /// Only announces the close; destroying or caching the object is left to the manager.
    /// </summary>
    public void OnPanelClose(bool destroy)
    {
        SendViewEvent(ViewEvent.OnPanelClose, Array.Empty<object>());
    }

    /// <summary>Places the panel among its siblings and gives its canvases base, base + 10, ...</summary>
    public void SetSiblingIndexAndSortingOrder(int siblingIndex, int sortingOrder)
    {
        // The early return skips the sibling index too, so a move among siblings takes effect only
        // with a new order or a dirty mark.
        if (!m_IsOrderDirty && sortingOrder == m_SortingOrder) return;
        m_SortingOrder = sortingOrder;
        transform.SetSiblingIndex(siblingIndex);
        UpdateCanvasSortingOrder();
    }

    private void UpdateCanvasSortingOrder()
    {
        m_MaxSortingOrder = m_SortingOrder;
        s_CanvasBuffer.Clear();
        // Inactive canvases are included, so they already have their order when they are switched
        // on.
        gameObject.GetComponentsInChildren(true, s_CanvasBuffer);
        for (int k = 0; k < s_CanvasBuffer.Count; ++k)
        {
            var canvas = s_CanvasBuffer[k];
            canvas.overrideSorting = true;
            canvas.sortingOrder = m_SortingOrder + k * UIMgr.CANVAS_OFFSET;
        }
        // One step past the last canvas: with base 100, an offset of 10 and three canvases, they
        // get 100, 110 and 120, and the maximum is 130. Without canvases it equals the base.
        m_MaxSortingOrder = m_SortingOrder + UIMgr.CANVAS_OFFSET * s_CanvasBuffer.Count;
        s_CanvasBuffer.Clear();
        SendViewEvent(ViewEvent.OnSortingLayerUpdate, Array.Empty<object>());
        s_ObserverBuffer.Clear();
        // Only observers on active objects are told, and only after the canvases hold their final
        // orders. One that throws does not stop the rest.
        gameObject.GetComponentsInChildren(false, s_ObserverBuffer);
        for (int i = 0; i < s_ObserverBuffer.Count; ++i)
        {
            try
            {
                s_ObserverBuffer[i].OnSortingOrderUpdate();
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }
        s_ObserverBuffer.Clear();
        m_IsOrderDirty = false;
    }

    /// <summary>
    /// A nested panel ignores these actions, because the manager tracks only the root panel that
    /// holds it.
    /// </summary>
    protected override void OnViewEvent(ViewEvent e, object[]? args)
    {
        if (!isRootPanel) return;
        switch (e)
        {
            case ViewEvent.Action_ShowPanel:
                customVisibleFlag = true;
                break;
            case ViewEvent.Action_HidePanel:
                customVisibleFlag = false;
                break;
            case ViewEvent.Action_ClosePanel:
                UIMgr.S?.ClosePanel(this);
                break;
        }
    }

    protected override void BeforDestroy()
    {
        // Reports the destruction of a root panel. The manager removes its record before it
        // destroys a panel itself, so this call then finds no record and changes nothing.
        if (isRootPanel && UIMgr.HasInstance) UIMgr.S?.OnPanelForceDestroy(this);
    }

    protected internal virtual void OnBecomeHide()
    {
    }

    protected internal virtual void OnBecomeVisible()
    {
    }

    /// <summary>
    /// Answer with PROCESS to mark the press handled while panels further down are still asked; add
    /// BLOCK to stop there.
    /// </summary>
    protected internal virtual BackKeyCodeResult OnBackKeyDown() => BackKeyCodeResult.NONE;

    public virtual void OnTransitionFinish(bool mode)
    {
    }

    /// <summary>Runs at every (re)open with the master's arguments.</summary>
    protected virtual void OnPanelOpen(object[]? args)
    {
    }
}
