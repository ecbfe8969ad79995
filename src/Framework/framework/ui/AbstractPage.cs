/*
 * Gives a UI page its open, close and destroy states, plus event listeners and resources tied to
 * them. Pages form a chain through m_ParentPage, and the id at its top addresses view events,
 * dependent panels and attached pages. Awake registers with the UI manager under that id, so
 * parent and id must be in place before it runs. From then on OnParentPanelEvent drives OpenPage
 * and ClosePage, and OnDestroy closes a page that is still open before letting go of the rest.
 * Sprite look-ups climb the same chain and can fall back to a resource loader that is created on
 * first use.
 */
using Framework.Core;
using Framework.Resources;
using Framework.UI.Components;
using Platform.Engine;
using Platform.Rendering;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Pools;
using Framework.Core.Singletons;

namespace Framework.UI;

/// <summary>
/// A piece of UI with its own life-cycle hooks. The panel manager never calls a page directly: it
/// sends view events under the root panel's id, and every page of that panel (the panel itself
/// included) turns them into its hooks. All hooks run guarded, so one failing page does not stop
/// the others.
/// </summary>
public abstract class AbstractPage : Behaviour
{
    public AbstractPage? m_ParentPage;
    public SpritesData?[]? m_SpritesData;
    public PanelEventLogType m_PanelEventLogType;
    /// <summary>
    /// Only the value on the topmost page counts, since GetParentPanelID reads it there; -1 means
    /// no panel, and Awake registers only for ids above 0.
    /// </summary>
    protected int m_PanelID = -1;
    private EventRegisterHelper? m_EventRegisterHelper;
    private bool m_HasInitUI;
    private bool m_HasOpen;
    private SpritesHandler? m_SpritesHandler;
    private ResLoader? m_GlobalResLoader;
    private int m_UIID;
    /// <summary>
    /// Kept so that OnDestroy unregisters the same delegate that Awake registered.
    /// </summary>
    private OnEvent? m_ViewEventHandler;
    /// <summary>
    /// The id Awake really registered under. OnDestroy uses it instead of walking the chain again,
    /// because m_ParentPage can be reassigned in between.
    /// </summary>
    private int m_RegisteredPanelID = -1;

    public int uiID
    {
        get => m_UIID;
        set => m_UIID = value;
    }

    /// <summary>
    /// Empty for a negative id as well as for an id without a table row or short name.
    /// </summary>
    public string uiName
    {
        get
        {
            if (m_UIID < 0) return string.Empty;
            return UIDataTable.Get(m_UIID)?.shortName ?? string.Empty;
        }
    }

    public bool hasOpen => m_HasOpen;

    public bool hasInitUI => m_HasInitUI;

    public AbstractPage? parentPage
    {
        get => m_ParentPage;
        set => m_ParentPage = value;
    }

    /// <summary>The id of the root panel this page belongs to.</summary>
    public int panelID => GetParentPanelID();

    /// <summary>
    /// Reading this allocates a loader when there is none, so code that only releases goes through
    /// the field instead.
    /// </summary>
    public ResLoader GlobalResloader => m_GlobalResLoader ??= ResLoader.Allocate("AbstractPage");

    public int GetParentPanelID()
    {
        var page = this;
        // The step limit ends the walk even if the parent links form a loop; a chain of more than
        // 64 links would stop short of its top.
        int guard = 0;
        while (page.m_ParentPage != null && guard++ < 64) page = page.m_ParentPage;
        return page.m_PanelID;
    }

    protected override void Awake()
    {
        if (m_HasInitUI) return;
        // Set before any hook runs, so a second Awake neither registers again nor repeats
        // OnUIInit.
        m_HasInitUI = true;
        int id = GetParentPanelID();
        var mgr = UIMgr.HasInstance ? UIMgr.S : null;
        if (id > 0 && mgr != null)
        {
            m_ViewEventHandler ??= OnParentPanelEvent;
            mgr.uiEventSystem.Register(id, m_ViewEventHandler);
            m_RegisteredPanelID = id;
        }
        // Runs even when nothing was registered, so OnUIInit can't take a panel or a manager for
        // granted.
        ERunner.Run(OnUIInit);
    }

    protected override void OnDestroy()
    {
        if (MonoSingleton.isApplicationQuit) return;
        // Closing comes first so that an open page gets OnClose before BeforDestroy; a page
        // already closed skips it. The loader and the parent link go last, so both hooks can still
        // use them.
        ClosePage();
        if (m_RegisteredPanelID > 0 && m_ViewEventHandler != null && UIMgr.HasInstance)
        {
            // Panel ids are never handed out twice: the last page of a panel takes its key along.
            UIMgr.S?.uiEventSystem.UnRegisterAndForgetEmptyKey(m_RegisteredPanelID, m_ViewEventHandler);
        }
        m_RegisteredPanelID = -1;
        ERunner.Run(BeforDestroy);
        if (m_GlobalResLoader != null)
        {
            m_GlobalResLoader.Recycle2Cache();
            m_GlobalResLoader = null;
        }
        m_ParentPage = null;
    }

    // ---- view events ----

    public void SendViewEvent(ViewEvent key, params object[]? args)
    {
        if (!UIMgr.HasInstance) return;
        // The arguments travel as one nested array: SendViewEvent(key, 5, "a") sends { key, { 5,
        // "a" } }.
        UIMgr.S?.uiEventSystem.Send(GetParentPanelID(), new object[] { key, args! });
    }

    public void CloseSelfPanel() => SendViewEvent(ViewEvent.Action_ClosePanel, Array.Empty<object>());

    public void HideSelfPanel() => SendViewEvent(ViewEvent.Action_HidePanel, Array.Empty<object>());

    public void ShowSelfPanel() => SendViewEvent(ViewEvent.Action_ShowPanel, Array.Empty<object>());

    private void OnParentPanelEvent(int key, object[] param)
    {
        // Anything that doesn't start with a ViewEvent is ignored; the int key is not looked at.
        if (param == null || param.Length == 0 || param[0] is not ViewEvent e) return;
        switch (e)
        {
            case ViewEvent.OnPanelOpen:
                OpenPage();
                break;
            case ViewEvent.OnPanelClose:
                ClosePage();
                break;
            case ViewEvent.OnParamUpdate:
                ERunner.Run(OnParamUpdate);
                break;
            case ViewEvent.OnSortingLayerUpdate:
                ERunner.Run(OnSortingLayerUpdate);
                break;
        }
        // Drops the event itself: { e, x } becomes { x }, and { e } alone gives null. For events
        // from SendViewEvent, x is the whole argument array. OnViewEvent gets every event,
        // including those handled above, after their own hook.
        object[]? rest = null;
        if (param.Length > 1)
        {
            rest = new object[param.Length - 1];
            Array.Copy(param, 1, rest, 0, rest.Length);
        }
        try
        {
            OnViewEvent(e, rest);
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    internal void OpenPage()
    {
        if (m_HasOpen) return;
        // Changed before the hook, so a repeated open event, or one raised from within OnOpen,
        // does not run OnOpen twice.
        m_HasOpen = true;
        ERunner.Run(OnOpen);
    }

    internal void ClosePage()
    {
        if (!m_HasOpen) return;
        m_HasOpen = false;
        // Global listeners go before OnClose runs. Since every close drops them while OnUIInit
        // runs only once, listeners needed on each opening belong in OnOpen.
        UnRegisterAllEvent();
        ERunner.Run(OnClose);
    }

    // ---- hooks ----

    protected virtual void BeforDestroy()
    {
    }

    protected virtual void OnUIInit()
    {
    }

    protected virtual void OnOpen()
    {
    }

    protected virtual void OnClose()
    {
    }

    protected virtual void OnSortingLayerUpdate()
    {
    }

    protected virtual void OnParamUpdate()
    {
    }

    protected virtual void OnViewEvent(ViewEvent e, object[]? args)
    {
    }

    // ---- panels around this page ----

    public void OpenDependPanel<T>(T uiID, params object[]? args) where T : struct, Enum
        => OpenDependPanel(EnumKey.ToInt(uiID), 1, args);

    /// <summary>
    /// An int given right after the id binds here as the offset, not as the first of args; without
    /// one the shorter overload passes 1.
    /// </summary>
    public void OpenDependPanel<T>(T uiID, int sortIndexOffset, params object[]? args) where T : struct, Enum
        => OpenDependPanel(EnumKey.ToInt(uiID), sortIndexOffset, args);

    /// <summary>
    /// The new panel depends on the root panel, not on this page, so any page of the same panel can
    /// close it by id.
    /// </summary>
    public void OpenDependPanel(int uiID, int sortIndexOffset, params object[]? args)
        => UIMgr.S?.OpenDependPanel(GetParentPanelID(), uiID, null, sortIndexOffset, args);

    public void CloseDependPanel<T>(T uiID) where T : struct, Enum => CloseDependPanel(EnumKey.ToInt(uiID));

    public void CloseDependPanel(int uiID) => UIMgr.S?.CloseDependPanel(GetParentPanelID(), uiID);

    public void AttachPage<T>(T uiID, Transform? parent, Run<AbstractPage?>? listener, bool singleton) where T : struct, Enum
        => AttachPage(EnumKey.ToInt(uiID), parent, listener, singleton);

    public void AttachPage(int uiID, Transform? parent, Run<AbstractPage?>? listener, bool singleton)
        => UIMgr.S?.AttachPage(GetParentPanelID(), uiID, parent, listener, singleton);

    public AbstractPage? GetPage<T>(T uiID) where T : struct, Enum => GetPage(EnumKey.ToInt(uiID));

    public AbstractPage? GetPage(int uiID) => UIMgr.S?.GetPage(GetParentPanelID(), uiID);

    // ---- global events; they live until the page closes ----

    public void RegisterEvent<T>(T key, OnEvent listener) where T : struct, Enum => RegisterEvent(EnumKey.ToInt(key), listener);

    public void RegisterEvent(int key, OnEvent listener)
    {
        // The helper is taken on the first registration only, and its event system must be set
        // before Register is called on it.
        if (m_EventRegisterHelper == null)
        {
            m_EventRegisterHelper = ObjectPool<EventRegisterHelper>.S.Allocate() ?? new EventRegisterHelper();
            m_EventRegisterHelper.eventSystem = EventSystem.S;
        }
        m_EventRegisterHelper.Register(key, listener);
    }

    public void SendEvent<T>(T key, params object[] args) where T : struct, Enum => EventSystem.S.Send(EnumKey.ToInt(key), args);

    public void UnRegisterAllEvent()
    {
        if (m_EventRegisterHelper == null) return;
        var helper = m_EventRegisterHelper;
        // Cleared first, so a later RegisterEvent takes a fresh helper instead of one already
        // handed back.
        m_EventRegisterHelper = null;
        // A helper the pool does not accept is reset here.
        if (!ObjectPool<EventRegisterHelper>.S.Recycle(helper)) helper.Reset();
    }

    // ---- sprites and page resources ----

    public Sprite? FindSprite(string spriteName, bool global = true)
    {
        var sprite = FindInOwnLists(spriteName);
        // The parent runs the whole search, its global load included, before this page tries its
        // own loader. A sprite loaded globally therefore normally belongs to the topmost page's
        // loader, and ReleasePageRes on this page does not touch it.
        if (sprite == null && m_ParentPage != null) sprite = m_ParentPage.FindSprite(spriteName, global);
        if (sprite == null && global) sprite = GlobalResloader.LoadSync(spriteName) as Sprite;
        if (sprite == null) Log.w("Not Find Sprite:" + spriteName);
        return sprite;
    }

    public Sprite? FindSpriteFromParent(string spriteName, bool global = true)
        => m_ParentPage != null ? m_ParentPage.FindSprite(spriteName, global) : null;

    public void FindSpriteAsync(string spriteName, Run<Sprite?> callback, bool global = true)
        => FindSpriteAsyncFrom(this, spriteName, callback, global);

    public void FindSpriteFromParentAsync(string spriteName, Run<Sprite?> callback, bool global = true)
    {
        // Without a parent nothing happens, and the callback is not run.
        if (m_ParentPage != null) FindSpriteAsyncFrom(m_ParentPage, spriteName, callback, global);
    }

    private Sprite? FindInOwnLists(string spriteName)
    {
        if (m_SpritesData == null || m_SpritesData.Length == 0) return null;
        // Built on the first look-up and then kept, so assigning another non-empty array to
        // m_SpritesData later does not change what is found.
        if (m_SpritesHandler == null)
        {
            m_SpritesHandler = new SpritesHandler();
            m_SpritesHandler.SetData(m_SpritesData);
        }
        return m_SpritesHandler.FindSprite(spriteName);
    }

    private static void FindSpriteAsyncFrom(AbstractPage start, string spriteName, Run<Sprite?> callback, bool global)
    {
        AbstractPage? root = start;
        for (var page = start; page != null; page = page.m_ParentPage)
        {
            root = page;
            // The nearest page with a sprite list answers at once, with null if the name isn't in
            // it. The loader is reached only when no page on the way up has a list, which differs
            // from FindSprite.
            if (page.m_SpritesData != null && page.m_SpritesData.Length > 0)
            {
                ERunner.Run(callback, page.FindInOwnLists(spriteName));
                return;
            }
        }
        if (!global || root == null) return;
        // By now root is the topmost page, so its loader holds the asset. The request is added
        // before LoadAsync starts the loading.
        root.GlobalResloader.Add2Load(spriteName, (ok, res) =>
        {
            if (!ok)
            {
                Log.w("Not Find Sprite:" + spriteName);
                return;
            }
            if (res.asset is Sprite sprite) ERunner.Run(callback, sprite);
            else if (res.asset != null)
            {
                ERunner.Run(callback, (Sprite?)null);
                Log.e(spriteName + " " + res.asset.GetType().Name);
            }
        });
        root.GlobalResloader.LoadAsync();
    }

    public object? LoadPageRes(string name) => GlobalResloader.LoadSync(name);

    public void ReleasePageRes(string name) => m_GlobalResLoader?.ReleaseRes(name);

    public void ReleaseAllGlobalRes()
    {
        if (m_GlobalResLoader == null) return;
        m_GlobalResLoader.Recycle2Cache();
        // Cleared so that the next use of GlobalResloader allocates a new loader rather than using
        // the recycled one.
        m_GlobalResLoader = null;
    }

    /// <summary>
    /// Does not move an existing registration: Awake reads the id once, so it has to be set before
    /// then.
    /// </summary>
    internal void SetPanelIDRaw(int id) => m_PanelID = id;
}
