/*
 * Loads pages and attaches them to open panels. AttachPage checks the request and queues the
 * template on the panel's own loader; when it arrives, OnPageResLoaded looks the panel up again,
 * makes the copy and lets ProcessAttachPage bind and open it. A singleton page has one wrap per
 * panel and id, which gathers listeners while the load is running, so repeated requests share one
 * page.
 */
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.UI;

// Pages inside panels, and the optional open/close reporter.
public partial class UIMgr
{
    // ---- pages ----

    public AbstractPage? GetPage(int panelID, int uiID) => FindActivePanelInfo(panelID)?.FindPageWrap(uiID)?.m_Page;

    public void AttachPage(int panelID, int uiID, Transform? parent, Run<AbstractPage?>? listener, bool singleton)
        => LoadPageAsync(panelID, uiID, parent, listener, singleton);

    private void LoadPageAsync(int panelID, int uiID, Transform? parent, Run<AbstractPage?>? listener, bool singleton)
    {
        // A missing parent, panel or record is only logged; the listener is not called.
        if (parent == null)
        {
            Log.e("Failed to Open Page, parent is Null.");
            return;
        }
        var info = FindActivePanelInfo(panelID);
        if (info == null)
        {
            Log.e("Not Find Panel To Attach Page:" + panelID);
            return;
        }
        var data = UIDataTable.Get(uiID);
        if (data == null)
        {
            Log.e("Failed to load UI, Not Find UIData For:" + uiID);
            return;
        }
        PanelInfo.PageWrap? wrap = null;
        if (singleton)
        {
            wrap = info.GetOrAddPageWrap(uiID, out bool existed);
            if (existed)
            {
                // A loaded page is handed over at once. While it is loading, the listener joins
                // the queue and no second load starts.
                if (wrap.m_Page != null) listener?.Invoke(wrap.m_Page);
                else if (listener != null) wrap.m_Listeners += listener;
                return;
            }
            wrap.m_Listeners = listener;
        }
        var loader = info.EnsureLoader();
        PanelInfo.QueueDynamicResource(loader, data, Array.Empty<object>());
        // The callback captures the panel id rather than the record, because the panel may close,
        // and its record be recycled, before the asset arrives.
        loader.Add2Load(data.fullPath, (ok, res) =>
        {
            if (!ok) return;
            OnPageResLoaded(panelID, uiID, parent, res.asset, wrap, listener);
        }, true);
        // Started only after the extra resources and the template are both queued.
        loader.LoadAsync();
    }

    private void OnPageResLoaded(int panelID, int uiID, Transform parent, object? asset, PanelInfo.PageWrap? wrap, Run<AbstractPage?>? listener)
    {
        var info = FindActivePanelInfo(panelID);
        if (info == null || info.nextMaster < 0)
        {
            Log.i("PanelInfo Already Close，But Still Call OnPageResLoadSuccess");
            return;
        }
        if (asset is not GameObject prefab)
        {
            Log.e("Failed to Attach Page!");
            return;
        }
        var go = Instantiate(prefab, m_UIRoot?.hideRoot, false);
        // The copy stays inactive until ProcessAttachPage has set its id and parent, so code that
        // runs on activation can rely on them.
        go.SetActive(false);
        InitOpenUIParam(go, parent);
        var page = ProcessAttachPage(info, uiID, go);
        if (wrap != null)
        {
            wrap.m_Page = page;
            // The queue is detached before it runs; a request made from inside a listener then
            // finds m_Page set and is answered directly. Listeners get null when binding failed.
            var waiting = wrap.m_Listeners;
            wrap.m_Listeners = null;
            if (waiting != null) ERunner.Run(waiting, page);
        }
        else if (listener != null)
        {
            ERunner.Run(listener, page);
        }
    }

    private AbstractPage? ProcessAttachPage(PanelInfo info, int uiID, GameObject go)
    {
        var panel = info.abstractPanel;
        if (panel == null)
        {
            Log.e("AttachPage Failed To Find Panel:" + info.panelID);
            Destroy(go);
            return null;
        }
        // The page may bring new canvases, so the panel must renumber them even if its base order
        // stays the same. The sort itself is requested at the end, once the page is open.
        panel.SetSortingOrderDirty();
        var page = go.GetComponent<AbstractPage>();
        if (page == null)
        {
            Log.e("Failed To Find Page In UI:" + uiID);
            go.SetActive(true);
            return null;
        }
        var data = UIDataTable.Get(uiID);
        // The types must match exactly, so even a subclass is reported. The mismatch is only
        // logged and the page still opens.
        if (data?.panelClassType != null && page.GetType() != data.panelClassType)
        {
            Log.e("ERROR: Page class bound in prefab is " + page.GetType().Name + ", not the defined "
                  + data.panelClassType.Name + ": " + data.name);
        }
        page.uiID = uiID;
        // With a parent set, a page that is itself a panel no longer counts as a root and stops
        // addressing the manager.
        page.parentPage = panel;
        go.SetActive(true);
        page.OpenPage();
        SetPanelSortingOrderDirty();
        return page;
    }

    /// <summary>Queues the extra resources a panel class asks for with its template (its registered hook).</summary>
    public void CollectDynamicResource(UIData? data, ResLoader? loader, object[]? args)
    {
        if (data == null || loader == null) return;
        PanelInfo.QueueDynamicResource(loader, data, args);
    }

    // ---- open/close reporting (no reporter is installed by default) ----

    private void LogPanelOpen(PanelInfo info)
    {
    }

    /// <summary>
    /// Called by ClosePanelInfo before the record is cleared or cached, so the panel can still be
    /// read from it.
    /// </summary>
    private void LogPanelClose(PanelInfo info)
    {
    }
}
