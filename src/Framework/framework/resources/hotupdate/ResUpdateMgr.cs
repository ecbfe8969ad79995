/*
 * Drives the handlers of a list of packages through a check and then an update. CheckUpdate starts
 * the checks of all packages in one loop and counts their callbacks, while StartUpdate runs the
 * updates strictly in turn, each finished handler leading to the next through UpdateNextPackage.
 * One flag covers both phases, so neither can start while the other runs. The check listener
 * learns whether an update is needed, and the update listener whether nothing is left to update.
 */
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Singletons;

namespace Framework.Resources.HotUpdate;

/// <summary>Checks and then updates a list of packages, one after the other.</summary>
public sealed class ResUpdateMgr : TSingleton<ResUpdateMgr>
{
    /// <summary>
    /// Passed to a package's own listener when its handler ends, whether or not the update
    /// succeeded.
    /// </summary>
    public const int RES_UPDATE_EVENT_FINISH = 1;

    private readonly List<ResPackageWrap> m_UpdatePackageList = new();
    private Run<bool>? m_OnCheckUpdateListener;
    private Run<bool>? m_OnUpdateListener;
    private int m_CheckFinishCount;
    /// <summary>
    /// Position of the package being updated, -1 when no update is running.
    /// </summary>
    private int m_UpdateIndex = -1;
    private bool m_IsUpdateing;

    public bool isUpdateing => m_IsUpdateing;

    public void AddPackage(ResPackage? package, Run<ResPackage, int>? l)
    {
        if (package == null) return;
        m_UpdatePackageList.Add(new ResPackageWrap(package, l));
    }

    public bool needUpdate
    {
        get
        {
            for (int i = 0; i < m_UpdatePackageList.Count; ++i)
            {
                if (m_UpdatePackageList[i].handler.needUpdate) return true;
            }

            return false;
        }
    }

    public float needUpdateFileSize
    {
        get
        {
            float sum = 0;
            for (int i = 0; i < m_UpdatePackageList.Count; ++i) sum += m_UpdatePackageList[i].handler.needUpdateFileSize;
            return sum;
        }
    }

    public int needUpdateFileCount
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < m_UpdatePackageList.Count; ++i) sum += m_UpdatePackageList[i].handler.needUpdateFileCount;
            return sum;
        }
    }

    public int alreadyUpdateFileCount
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < m_UpdatePackageList.Count; ++i) sum += m_UpdatePackageList[i].handler.alreadyUpdateFileCount;
            return sum;
        }
    }

    public float alreadyUpdateFileSize
    {
        get
        {
            float sum = 0;
            for (int i = 0; i < m_UpdatePackageList.Count; ++i) sum += m_UpdatePackageList[i].handler.alreadyUpdateFileSize;
            // Adds the part of the running download that no handler has counted yet: 1000 bytes of
            // finished bundles plus 25% of a 400-byte one gives 1100.
            if (m_IsUpdateing && WWWDownloader.HasInstance && WWWDownloader.S is { } d) sum += d.alreadyDownloadSize;
            return sum;
        }
    }

    public ResPackageHandler? currentUpdateHandler =>
        m_IsUpdateing && m_UpdateIndex >= 0 && m_UpdateIndex < m_UpdatePackageList.Count ? m_UpdatePackageList[m_UpdateIndex].handler : null;

    public void CheckUpdate(Run<bool>? checkResultListener)
    {
        // A call during a check or an update is ignored, and its listener is not kept or called.
        if (m_IsUpdateing) return;
        m_OnCheckUpdateListener = checkResultListener;
        m_IsUpdateing = true;
        if (m_UpdatePackageList.Count == 0)
        {
            FinishCheck();
            return;
        }

        // Reset before the loop, because a handler can call back before CheckUpdateList returns.
        m_CheckFinishCount = 0;
        // A copy: a handler may finish inside the call (no server set) while the loop goes on.
        var wraps = m_UpdatePackageList.ToArray();
        for (int i = 0; i < wraps.Length; ++i)
        {
            // A handler already at work (used directly by someone else) counts as checked, so the check still ends.
            if (!wraps[i].handler.CheckUpdateList(OnHandlerCheckFinish)) OnHandlerCheckFinish(wraps[i].handler);
        }
    }

    private void OnHandlerCheckFinish(ResPackageHandler handler)
    {
        ++m_CheckFinishCount;
        // The last package to report ends the check, whatever order the answers arrive in.
        if (m_IsUpdateing && m_CheckFinishCount == m_UpdatePackageList.Count)
        {
            FinishCheck();
        }
    }

    private void FinishCheck()
    {
        // The flag and the listener are cleared before the call, so the listener can go straight
        // on to StartUpdate.
        m_IsUpdateing = false;
        Run<bool>? l = m_OnCheckUpdateListener;
        m_OnCheckUpdateListener = null;
        ERunner.Run(l, needUpdate);
    }

    public void StartUpdate(Run<bool>? updateResultListener)
    {
        if (m_IsUpdateing) return;
        m_OnUpdateListener = updateResultListener;
        m_IsUpdateing = true;
        if (!needUpdate)
        {
            // Nothing to update counts as success: the listener gets true.
            FinishUpdate();
            return;
        }

        m_UpdateIndex = -1;
        UpdateNextPackage();
    }

    private void UpdateNextPackage()
    {
        // The increment comes first, so -1 leads to package 0 and each later call continues after
        // the package that just ended.
        while (++m_UpdateIndex < m_UpdatePackageList.Count)
        {
            ResPackageWrap wrap = m_UpdatePackageList[m_UpdateIndex];
            if (!wrap.handler.needUpdate) continue;
            // When accepted, the handler's callback continues the chain, so the loop must stop
            // here. A busy handler returns false and is passed over; its needUpdate still counts
            // in the final result.
            if (wrap.handler.StartUpdate(OnHandlerUpdateFinish)) return;
        }

        FinishUpdate();
    }

    private void OnHandlerUpdateFinish(ResPackageHandler handler)
    {
        if (m_UpdateIndex >= 0 && m_UpdateIndex < m_UpdatePackageList.Count)
        {
            ResPackageWrap wrap = m_UpdatePackageList[m_UpdateIndex];
            ERunner.Run(wrap.listener, wrap.package, RES_UPDATE_EVENT_FINISH);
        }

        UpdateNextPackage();
    }

    private void FinishUpdate()
    {
        m_IsUpdateing = false;
        m_UpdateIndex = -1;
        Run<bool>? l = m_OnUpdateListener;
        m_OnUpdateListener = null;
        // The result comes from the handlers' remaining lists, so a single package that gave up
        // makes it false.
        ERunner.Run(l, !needUpdate);
    }

    public void Clear()
    {
        m_UpdatePackageList.Clear();
        m_OnCheckUpdateListener = null;
        m_OnUpdateListener = null;
    }
}
