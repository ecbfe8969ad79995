/*
 * Takes panels out of the active list and either destroys them or keeps them for reuse. Each open
 * panel has masters, the panel ids that hold it open, and it closes only when none is left.
 * ClosePanelInfo does the work and calls CheckNeedClosePanel, which releases the panels that
 * depended on the closed one and closes those left without a master, so one close can cascade.
 * Callers request the re-sort afterwards. The same active list serves the visibility wishes and
 * the back key.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Keys;
using Framework.Core.Logging;
using Framework.Core.Pools;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Framework.UI;

// Closing panels, the visibility wishes of the open ones and the back key.
public partial class UIMgr
{
    // ---- closing ----

    public void ClosePanel(AbstractPanel? panel)
    {
        if (panel == null) return;
        var info = FindActivePanelInfo(panel.panelID);
        if (info != null)
        {
            ClosePanelInfo(info);
            SetPanelSortingOrderDirty();
            return;
        }
        // Without an active record, a cached record of the same UI id means the panel counts as
        // closed already. Otherwise the manager does not know the panel, so it is logged and
        // destroyed directly.
        for (int i = 0; i < m_CachedPanelList.Count; ++i)
        {
            if (m_CachedPanelList[i].uiID == panel.uiID) return;
        }
        Log.e("Not Find PanelInfo For Panel:" + panel.name);
        panel.OnPanelClose(true);
        Destroy(panel.gameObject);
    }

    public void ClosePanelAsUIID<T>(T uiID) where T : struct, Enum => ClosePanelAsUIID(EnumKey.ToInt(uiID));

    public void ClosePanelAsUIID(int uiID)
    {
        bool closed = false;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            // A close can cascade and remove several records, so the index may lie beyond the
            // shortened list.
            if (i >= m_ActivePanelInfoList.Count) continue;
            var info = m_ActivePanelInfoList[i];
            if (info.uiID != uiID) continue;
            ClosePanelInfo(info);
            closed = true;
        }
        if (closed) SetPanelSortingOrderDirty();
    }

    public void CloseDependPanel<T>(int masterPanelID, T uiID) where T : struct, Enum => CloseDependPanel(masterPanelID, EnumKey.ToInt(uiID));

    public void CloseDependPanel(int masterPanelID, int uiID)
    {
        // Closing waits until the walk is over, because ClosePanelInfo changes the list being
        // walked.
        List<PanelInfo>? toClose = null;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            var info = m_ActivePanelInfoList[i];
            if (info.uiID != uiID) continue;
            info.RemoveMaster(masterPanelID);
            if (info.nextMaster <= 0) (toClose ??= new List<PanelInfo>()).Add(info);
        }
        if (toClose != null)
        {
            for (int i = toClose.Count - 1; i >= 0; --i)
            {
                // An earlier close in this loop may have cascaded to this panel already, so it is
                // closed only if still registered.
                if (m_ActivePanelInfoMap.ContainsKey(toClose[i].panelID)) ClosePanelInfo(toClose[i]);
            }
        }
        SetPanelSortingOrderDirty();
    }

    public void CloseParentPanel(AbstractPanel? panel, bool allParent)
    {
        if (panel == null) return;
        var info = FindActivePanelInfo(panel.panelID);
        if (info == null) return;
        // Climbs at most 64 masters, so a cycle cannot hang the loop. If A opened B and B opened
        // C, a call for C closes B, or A when allParent is true. A panel without another master is
        // closed itself.
        int guard = 0;
        while (info.currentMaster > 0 && info.currentMaster != info.panelID && guard++ < 64)
        {
            var master = FindActivePanelInfo(info.currentMaster);
            if (master == null) return;
            info = master;
            if (!allParent) break;
        }
        if (info.abstractPanel != null) ClosePanel(info.abstractPanel);
    }

    private void ClosePanelInfo(PanelInfo info)
    {
        int sortIndex = info.sortIndex;
        // Withdraws only the panel's own hold on itself. If another master still needs it, it
        // stays open and nothing below runs.
        info.RemoveMaster(info.panelID);
        if (info.nextMaster > 0) return;
        var data = UIDataTable.Get(info.uiID);
        // The count is taken while this panel is still active, so it includes it. With a cache
        // count of 2, one cached copy plus this one makes 2 and it is kept; another live copy
        // makes 3 and it is destroyed.
        bool keep = data != null && data.cacheCount >= 1 && GetActiveAndCachedUICount(info.uiID) <= data.cacheCount;
        // The record leaves the active list before the panel is destroyed, so OnPanelForceDestroy
        // finds nothing to clean up again.
        if (!RemoveActivePanelInfo(info)) Log.w("Already Remove Panel:" + info.uiID);
        m_UIRoot?.ReleasePanelSortingOrder(sortIndex);
        var panel = info.abstractPanel;
        int panelID = info.panelID;
        LogPanelClose(info);
        if (!keep)
        {
            if (panel != null)
            {
                panel.OnPanelClose(true);
                Destroy(panel.gameObject);
            }
            info.ClearPanel();
            // Dependents are closed before the record returns to the pool, so it cannot be handed
            // out again during the cascade.
            CheckNeedClosePanel(panelID);
            ObjectPool<PanelInfo>.S.Recycle(info);
            return;
        }
        // Cached before the close event goes out, so a handler that calls ClosePanel on this panel
        // finds the cached entry and returns instead of destroying it.
        m_CachedPanelList.Add(info);
        panel?.OnPanelClose(false);
        info.SetActive(false, false);
        CheckNeedClosePanel(panelID);
    }

    private void CheckNeedClosePanel(int panelID)
    {
        // The closed id is withdrawn from all active panels first, and only then are those without
        // a master collected.
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i) m_ActivePanelInfoList[i].RemoveMaster(panelID);
        List<int>? orphans = null;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            if (m_ActivePanelInfoList[i].nextMaster <= 0) (orphans ??= new List<int>()).Add(m_ActivePanelInfoList[i].panelID);
        }
        if (orphans == null) return;
        for (int i = orphans.Count - 1; i >= 0; --i)
        {
            // Panel ids are kept rather than records, because a nested close may already have
            // removed and recycled one; the fresh lookup then returns null.
            var info = FindActivePanelInfo(orphans[i]);
            if (info != null) ClosePanelInfo(info);
        }
    }

    /// <summary>
    /// Closes at once, regardless of masters and cache counts. The filter, where null takes all,
    /// applies to active panels only; the cache is emptied in any case.
    /// </summary>
    public void DestroyAllPanel(PanelCloseFilter? filter)
    {
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            if (i >= m_ActivePanelInfoList.Count) continue;
            var info = m_ActivePanelInfoList[i];
            if (filter != null && !filter(info.panelID, info.uiID)) continue;
            int sortIndex = info.sortIndex;
            RemoveActivePanelInfo(info);
            m_UIRoot?.ReleasePanelSortingOrder(sortIndex);
            var panel = info.abstractPanel;
            if (panel != null)
            {
                panel.OnPanelClose(true);
                Destroy(panel.gameObject);
            }
            info.ClearPanel();
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
        for (int i = m_CachedPanelList.Count - 1; i >= 0; --i)
        {
            var info = m_CachedPanelList[i];
            m_CachedPanelList.RemoveAt(i);
            var panel = info.abstractPanel;
            // No close event here, since cached panels received theirs when they were put away.
            if (panel != null) Destroy(panel.gameObject);
            info.ClearPanel();
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
        SetPanelSortingOrderDirty();
    }

    /// <summary>A root panel's object was destroyed from outside: forget it and what depended on it.</summary>
    public void OnPanelForceDestroy(AbstractPanel? panel)
    {
        if (panel == null) return;
        var info = FindActivePanelInfo(panel.panelID);
        // The record must still hold this very instance; otherwise it is left alone.
        if (info == null || info.abstractPanel != panel) return;
        int panelID = info.panelID;
        RemoveActivePanelInfo(info);
        info.ClearPanel();
        CheckNeedClosePanel(panelID);
        ObjectPool<PanelInfo>.S.Recycle(info);
        SetPanelSortingOrderDirty();
    }

    public void ShortCachePanel<T>(T uiID) where T : struct, Enum => ShortCachePanel(EnumKey.ToInt(uiID));

    /// <summary>
    /// Raises the cache allowance by one until UnShortCachePanel takes it back, so calls should
    /// come in pairs.
    /// </summary>
    public void ShortCachePanel(int uiID)
    {
        var data = UIDataTable.Get(uiID);
        if (data != null) ++data.shortCacheCount;
    }

    public void UnShortCachePanel<T>(T uiID, bool clean) where T : struct, Enum => UnShortCachePanel(EnumKey.ToInt(uiID), clean);

    public void UnShortCachePanel(int uiID, bool clean)
    {
        var data = UIDataTable.Get(uiID);
        if (data == null) return;
        --data.shortCacheCount;
        // With a registered count of 0 and one short allowance, the total drops from 1 to 0 and
        // cleaning may start. The sweep covers the whole cache, not just this id, and removes
        // panels whose record is missing or allows no copies.
        if (data.cacheCount >= 1 || !clean) return;
        for (int i = m_CachedPanelList.Count - 1; i >= 0; --i)
        {
            var info = m_CachedPanelList[i];
            var record = UIDataTable.Get(info.uiID);
            if (record != null && record.cacheCount > 0) continue;
            m_CachedPanelList.RemoveAt(i);
            var panel = info.abstractPanel;
            if (panel != null) Destroy(panel.gameObject);
            info.ClearPanel();
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
    }

    // ---- visibility wishes ----

    public void SetPanelVisible(AbstractPanel? panel, bool visible)
    {
        if (panel == null) return;
        var info = FindActivePanelInfo(panel.panelID);
        if (info == null) return;
        info.customVisibleFlag = visible;
        SetPanelSortingOrderDirty();
    }

    public void SetPanelVisible<T>(T uiID, bool visible) where T : struct, Enum => SetPanelVisible(EnumKey.ToInt(uiID), visible);

    public void SetPanelVisible(int uiID, bool visible)
    {
        // Every open instance of the id gets the wish.
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            var info = m_ActivePanelInfoList[i];
            if (info.uiID == uiID) info.customVisibleFlag = visible;
        }
        SetPanelSortingOrderDirty();
    }

    // ---- back key ----

    private void OnBackKeyDownEvent(int key, object[] param)
    {
        if (param == null || param.Length == 0 || param[0] is not KeyCodeEventInfo keyInfo) return;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            // A panel's handler may close panels, so the index is checked against the current
            // length.
            if (i >= m_ActivePanelInfoList.Count) continue;
            var panel = m_ActivePanelInfoList[i].abstractPanel;
            if (panel == null) continue;
            BackKeyCodeResult result;
            try
            {
                result = panel.OnBackKeyDown();
            }
            catch (Exception ex)
            {
                Log.e(ex);
                // A handler that throws counts as no answer, and the walk goes on to the next
                // panel.
                continue;
            }
            if ((result & BackKeyCodeResult.PROCESS) != 0) keyInfo.Process();
            if ((result & BackKeyCodeResult.BLOCK) != 0) break;
        }
    }
}
