/*
 * Turns the unordered list of active panels into what is on screen and answers questions about it.
 * A re-sort pass sorts the list, hands out sibling indices and canvas orders from the bottom up,
 * sets visibility from the top down, and then runs pending opens. Hooks run in a pass may open or
 * close panels, so the pass repeats until nothing changes or the frame's restart limit is reached.
 * The queries read the same list, where the last entry is the topmost once a pass has sorted it.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Logging;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Framework.UI;

// Sort order, canvas orders and the queries that read the sorted list.
public partial class UIMgr
{
    // ---- re-sort ----

    public void SetPanelSortingOrderDirty() => m_PanelSortingOrderDirty = true;

    /// <summary>
    /// Only marks the panel; the state is reapplied in the next re-sort, which this call does not
    /// request.
    /// </summary>
    public void SetPanelStateDirtyByPanelId(int panelID) => FindActivePanelInfo(panelID)?.SetStateDirty();

    private static int ComparePanelInfo(PanelInfo a, PanelInfo b)
    {
        int c = a.sortIndex.CompareTo(b.sortIndex);
        // Equal indices (several Bottom panels) fall back to the panel id, so the order never flickers.
        return c != 0 ? c : a.panelID.CompareTo(b.panelID);
    }

    private void ReSortPanel()
    {
        // The restart count is kept per frame, so the calls from Update and LateUpdate share one
        // allowance.
        int frame = Clock.frameCount;
        if (frame != m_ResortFrame)
        {
            m_ResortFrame = frame;
            m_ResortRestarts = 0;
        }
        else if (m_ResortRestarts >= MAX_RESORT_RESTARTS_PER_FRAME)
        {
            // Both change flags stay as they are, so ProcessFrame comes back here in the next
            // frame.
            return;
        }
        while (true)
        {
            // Cleared before any hook can run, so a flag that is set afterwards means a change
            // made during this pass.
            m_PanelSortingOrderDirty = false;
            m_IsPanelInfoListChange = false;
            SortPanels();
            UpdatePanelVisible();
            bool changed = false;
            for (int i = 0; i < m_ActivePanelInfoList.Count; ++i)
            {
                m_ActivePanelInfoList[i].OpenPanel();
                // Stop at the first change, because the order is stale and the list may have
                // shifted under the index. Panels opened before the break are not opened twice,
                // since their current master already equals the next one.
                if (m_PanelSortingOrderDirty || m_IsPanelInfoListChange)
                {
                    changed = true;
                    break;
                }
            }
            if (!changed)
            {
                // Sent once the pass has settled, not after passes that are about to be repeated.
                EventSystem.S.Send((int)EngineEventID.OnPanelUpdate, Array.Empty<object>());
                return;
            }
            // If hooks cause a change in every pass, sixteen passes run and the method leaves with
            // a flag still set.
            if (++m_ResortRestarts >= MAX_RESORT_RESTARTS_PER_FRAME)
            {
                Log.w("UIMgr re-sort restarted " + MAX_RESORT_RESTARTS_PER_FRAME + " times in one frame; the rest waits for the next frame.");
                return;
            }
        }
    }

    private void SortPanels()
    {
        m_ActivePanelInfoList.Sort(s_SortComparison);
        int sibling = 0;
        int order = 0;
        for (int i = 0; i < m_ActivePanelInfoList.Count; ++i)
        {
            var panel = m_ActivePanelInfoList[i].abstractPanel;
            // Panels still loading take no sibling index and no order; the pass after their load
            // places them.
            if (panel == null) continue;
            panel.SetSiblingIndexAndSortingOrder(sibling, order);
            // Each panel may use several orders, so the next one starts from the highest this one
            // reports.
            order = panel.maxSortingOrder;
            ++sibling;
        }
    }

    private void UpdatePanelVisible()
    {
        // The mask gathers what the panels above ask for. With A, B and C from bottom to top and
        // Hide set on C, C is shown as usual while B and A are hidden. If C has UnInteractive
        // instead, B and A stay visible without input.
        var mask = m_TopPanelHideMask;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            var info = m_ActivePanelInfoList[i];
            if (info.sortIndex < 0)
            {
                info.SetActive(false, false);
                continue;
            }
            // Hide is tested first, so it wins when both bits are set.
            if ((mask & PanelHideMask.Hide) != 0) info.SetActive(false, false);
            else if ((mask & PanelHideMask.UnInteractive) != 0) info.SetActive(true, false);
            else info.SetActive(true, true);
            // A panel hidden by one above still adds its own mask, but one that is not loaded or
            // was switched off through its custom flag does not.
            if (info.abstractPanel != null && info.customVisibleFlag) mask |= info.hideMask;
        }
    }

    // ---- queries ----

    public AbstractPanel? FindPanel<T>(T uiID) where T : struct, Enum => FindPanel(EnumKey.ToInt(uiID));

    /// <summary>
    /// Returns the entry nearest the end of the list, and null if that instance is still loading.
    /// </summary>
    public AbstractPanel? FindPanel(int uiID)
    {
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            if (m_ActivePanelInfoList[i].uiID == uiID) return m_ActivePanelInfoList[i].abstractPanel;
        }
        return null;
    }

    public int FindTopPanel<T>(T[]? filter, bool white) where T : struct, Enum
    {
        if (filter == null) return FindTopPanel((int[]?)null, white);
        var ids = new int[filter.Length];
        for (int i = 0; i < filter.Length; ++i) ids[i] = EnumKey.ToInt(filter[i]);
        return FindTopPanel(ids, white);
    }

    public int FindTopPanel(int[]? filter, bool white)
    {
        // Without a filter the last entry is returned whatever the value of white.
        if (filter == null) return m_ActivePanelInfoList.Count > 0 ? m_ActivePanelInfoList[^1].uiID : -1;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            int id = m_ActivePanelInfoList[i].uiID;
            // The comparison with white applies to the whole membership test. With ids 5, 8, 9
            // from bottom to top and the filter {9}, white true gives 9 and white false gives 8.
            // Hidden and loading panels count too.
            if (Array.IndexOf(filter, id) >= 0 == white) return id;
        }
        return -1;
    }

    public bool HasTopPanelInPanel<T>(T uiID) where T : struct, Enum => HasTopPanelInPanel(EnumKey.ToInt(uiID));

    public bool HasTopPanelInPanel(int uiID)
    {
        var panel = FindPanel(uiID);
        if (panel == null) return false;
        for (int i = 0; i < m_ActivePanelInfoList.Count; ++i)
        {
            var info = m_ActivePanelInfoList[i];
            var other = info.abstractPanel;
            // Panels without an instance have no order to compare, and ids in the ignore set do
            // not count as covering.
            if (other == null || other == panel || s_TopPanelIgnoreUIIDs.Contains(info.uiID)) continue;
            if (other.maxSortingOrder > panel.maxSortingOrder && other.hasOpen) return true;
        }
        return false;
    }

    public bool HasPanelActiveInScene<T>(T uiID) where T : struct, Enum => HasPanelActiveInScene(EnumKey.ToInt(uiID));

    public bool HasPanelActiveInScene(int uiID)
    {
        for (int i = 0; i < m_ActivePanelInfoList.Count; ++i)
        {
            // Ready means that the instance exists; it may be hidden at the time.
            if (m_ActivePanelInfoList[i].uiID == uiID && m_ActivePanelInfoList[i].isReady) return true;
        }
        return false;
    }

    /// <summary>
    /// Includes panels still loading. An info leaves the cached list before it joins the active
    /// one, so reopening does not count it twice.
    /// </summary>
    public int GetActiveAndCachedUICount(int uiID)
    {
        int count = 0;
        for (int i = 0; i < m_ActivePanelInfoList.Count; ++i)
        {
            if (m_ActivePanelInfoList[i].uiID == uiID) ++count;
        }
        for (int i = 0; i < m_CachedPanelList.Count; ++i)
        {
            if (m_CachedPanelList[i].uiID == uiID) ++count;
        }
        return count;
    }
}
