using System.Numerics;
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using EventSystem = Framework.Core.EventSystem;

namespace Framework.UI;

/// <summary>
/// The panel manager. Every screen is a panel opened by UI id with an argument array, loaded from
/// its template, kept in a list sorted by sort index, shown or hidden from the top down, and
/// cached or destroyed when its last master closes. Work after a change is batched into a
/// re-sort that runs during the update and again after all updates of the frame.
/// </summary>
[TMonoSingleton("[Tools]/UIMgr")]
public partial class UIMgr : TMonoSingleton<UIMgr>
{
    public static int CANVAS_OFFSET = 10;

    /// <summary>Re-sort restarts allowed in one frame; hooks that keep opening panels wait for the next frame.</summary>
    public const int MAX_RESORT_RESTARTS_PER_FRAME = 16;

    private static readonly Comparison<PanelInfo> s_SortComparison = ComparePanelInfo;

    private readonly EventSystem m_UIEventSystem = ObjectPool<EventSystem>.S.Allocate() ?? new EventSystem();
    private UIRoot? m_UIRoot;
    private int m_NextPanelID;
    private readonly List<PanelInfo> m_ActivePanelInfoList = new();
    private readonly Dictionary<int, PanelInfo> m_ActivePanelInfoMap = new();
    private readonly List<PanelInfo> m_CachedPanelList = new();
    private bool m_PanelSortingOrderDirty;
    private bool m_IsPanelInfoListChange;
    private PanelHideMask m_TopPanelHideMask = PanelHideMask.None;
    private IPanelEventLogger? m_PanelEventLogger;
    private readonly List<PanelInfo> m_FailedPanelInfoList = new();
    private readonly OnEvent m_OnBackKeyDown;
    private int m_ResortFrame = -1;
    private int m_ResortRestarts;
    private bool m_HasInit;

    /// <summary>UI ids that <see cref="HasTopPanelInPanel"/> never counts as lying on top (toasts, masks, the game's backdrops).</summary>
    public static readonly HashSet<int> s_TopPanelIgnoreUIIDs = new() { (int)EngineUI.FloatMessagePanel, (int)EngineUI.MaskPanel };

    public UIMgr()
    {
        m_OnBackKeyDown = OnBackKeyDownEvent;
    }

    public UIRoot? uiRoot => m_UIRoot;

    public EventSystem uiEventSystem => m_UIEventSystem;

    public IPanelEventLogger? panelEventLogger
    {
        get => m_PanelEventLogger;
        set => m_PanelEventLogger = value;
    }

    public PanelHideMask topPanelHideMask
    {
        get => m_TopPanelHideMask;
        set
        {
            if (m_TopPanelHideMask == value) return;
            m_TopPanelHideMask = value;
            SetPanelSortingOrderDirty();
        }
    }

    /// <summary>Reading hands out a fresh panel id.</summary>
    public int nextPanelID => ++m_NextPanelID;

    public int activePanelCount => m_ActivePanelInfoList.Count;

    public int cachedPanelCount => m_CachedPanelList.Count;

    public IReadOnlyList<PanelInfo> activePanelInfoList => m_ActivePanelInfoList;

    public override void OnSingletonInit() => InitUIMgr();

    private void InitUIMgr()
    {
        if (m_HasInit || m_UIRoot != null) return;
        m_HasInit = true;
        Framework.UI.Panels.BuiltinPanelAliases.Register();
        var root = FindObjectOfType<UIRoot>(true) ?? LoadUIRoot();
        m_UIRoot = root;
        if (root == null) Log.e("Error:UIRoot Is Null.");
        ObjectPool<PanelInfo>.S.maxCacheCount = 10;
        ObjectPool<PanelInfo.OpenParam>.S.maxCacheCount = 20;
        EventSystem.S.Register((int)EngineEventID.BackKeyDown, m_OnBackKeyDown);
    }

    private static UIRoot? LoadUIRoot()
    {
        var path = ProjectPathConfig.S.uiRootPath;
        var loader = ResLoader.Allocate("UIMgr");
        loader.Add2Load(path);
        loader.LoadSync();
        var asset = ResMgr.S?.GetRes(path, false)?.asset;
        GameObject? go = asset is GameObject prefab ? EngineObject.Instantiate(prefab) : null;
        loader.Recycle2Cache();
        if (go == null) return null;
        EngineObject.DontDestroyOnLoad(go);
        return go.GetComponent<UIRoot>();
    }

    protected override void OnDestroy()
    {
        if (EventSystem.HasInstance) EventSystem.S.UnRegister((int)EngineEventID.BackKeyDown, m_OnBackKeyDown);
    }

    // ---- per frame ----

    protected override void Update() => ProcessFrame();

    protected override void LateUpdate() => ProcessFrame();

    private void ProcessFrame()
    {
        if (m_FailedPanelInfoList.Count > 0) DropFailedPanelInfos();
        if (m_PanelSortingOrderDirty || m_IsPanelInfoListChange) ReSortPanel();
    }

    // ---- opening ----

    public void OpenPanel<T>(T uiID, params object[]? args) where T : struct, Enum
        => OpenPanel(EnumKey.ToInt(uiID), PanelType.Auto, null, args);

    public void OpenPanel<T>(T uiID, Run<AbstractPanel>? listener, params object[]? args) where T : struct, Enum
        => OpenPanel(EnumKey.ToInt(uiID), PanelType.Auto, listener, args);

    public void OpenTopPanel<T>(T uiID, Run<AbstractPanel>? listener, params object[]? args) where T : struct, Enum
        => OpenPanel(EnumKey.ToInt(uiID), PanelType.Top, listener, args);

    public void OpenBottomPanel<T>(T uiID, Run<AbstractPanel>? listener, params object[]? args) where T : struct, Enum
        => OpenPanel(EnumKey.ToInt(uiID), PanelType.Bottom, listener, args);

    public void OpenPanel<T>(T uiID, PanelType panelType, Run<AbstractPanel>? listener, params object[]? args) where T : struct, Enum
        => OpenPanel(EnumKey.ToInt(uiID), panelType, listener, args);

    public void OpenPanel(int uiID, params object[]? args) => OpenPanel(uiID, PanelType.Auto, null, args);

    public void OpenPanel(int uiID, Run<AbstractPanel>? listener, params object[]? args) => OpenPanel(uiID, PanelType.Auto, listener, args);

    public void OpenTopPanel(int uiID, Run<AbstractPanel>? listener, params object[]? args) => OpenPanel(uiID, PanelType.Top, listener, args);

    public void OpenBottomPanel(int uiID, Run<AbstractPanel>? listener, params object[]? args) => OpenPanel(uiID, PanelType.Bottom, listener, args);

    /// <summary>The core open: the panel becomes its own master at the next index of its layer.</summary>
    public void OpenPanel(int uiID, PanelType panelType, Run<AbstractPanel>? listener, params object[]? args)
    {
        var info = LoadPanelInfo(uiID);
        if (info == null) return;
        info.sortIndex = m_UIRoot != null ? m_UIRoot.RequireNextPanelSortingOrder(panelType) : 0;
        info.AddMaster(info.panelID, 0, args);
        FinishOpen(info, listener);
    }

    public void OpenDependPanel<T>(int masterPanelID, T uiID, Run<AbstractPanel>? listener, params object[]? args) where T : struct, Enum
        => OpenDependPanel(masterPanelID, EnumKey.ToInt(uiID), listener, 1, args);

    public void OpenDependPanel<T>(int masterPanelID, T uiID, Run<AbstractPanel>? listener, int sortIndexOffset, params object[]? args) where T : struct, Enum
        => OpenDependPanel(masterPanelID, EnumKey.ToInt(uiID), listener, sortIndexOffset, args);

    public void OpenDependPanel(int masterPanelID, int uiID, Run<AbstractPanel>? listener, params object[]? args)
        => OpenDependPanel(masterPanelID, uiID, listener, 1, args);

    /// <summary>Opens a panel on behalf of another one: it sorts at its highest master's index plus the offset.</summary>
    public void OpenDependPanel(int masterPanelID, int uiID, Run<AbstractPanel>? listener, int sortIndexOffset, params object[]? args)
    {
        var master = FindActivePanelInfo(masterPanelID);
        if (master == null)
        {
            Log.e("OpenDependPanel Not Find PanelID:" + masterPanelID);
            return;
        }
        OpenDependPanel(master, uiID, listener, sortIndexOffset, args);
    }

    private void OpenDependPanel(PanelInfo? master, int uiID, Run<AbstractPanel>? listener, int sortIndexOffset, object[]? args)
    {
        if (master == null)
        {
            Log.e("DependPanel Can not open with null Parent.");
            return;
        }
        var info = LoadPanelInfo(uiID);
        if (info == null) return;
        info.AddMaster(master.panelID, sortIndexOffset, args);
        FinishOpen(info, listener);
    }

    private void FinishOpen(PanelInfo info, Run<AbstractPanel>? listener)
    {
        if (info.isReady)
        {
            SetPanelSortingOrderDirty();
            info.AddOpenCallback(listener);
            return;
        }
        info.AddOpenCallback(listener);
        info.LoadPanelResAsync();
    }

    private PanelInfo? LoadPanelInfo(int uiID)
    {
        var data = UIDataTable.Get(uiID);
        if (data == null)
        {
            Log.e("Failed to OpenPanel, Not Find UIData for UIID:" + uiID);
            return null;
        }
        for (int i = m_CachedPanelList.Count - 1; i >= 0; --i)
        {
            var cached = m_CachedPanelList[i];
            if (cached.uiID != uiID) continue;
            m_CachedPanelList.RemoveAt(i);
            AddActivePanelInfo(cached);
            return cached;
        }
        if (data.isSingleton)
        {
            for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
            {
                if (m_ActivePanelInfoList[i].uiID == uiID) return m_ActivePanelInfoList[i];
            }
        }
        var info = ObjectPool<PanelInfo>.S.Allocate() ?? new PanelInfo();
        info.Bind(this);
        info.Set(uiID, nextPanelID);
        AddActivePanelInfo(info);
        return info;
    }

    private void AddActivePanelInfo(PanelInfo info)
    {
        if (m_ActivePanelInfoMap.ContainsKey(info.panelID))
        {
            Log.e("Already Add Panel to Mgr.");
            return;
        }
        info.Bind(this);
        m_ActivePanelInfoList.Add(info);
        m_ActivePanelInfoMap.Add(info.panelID, info);
        m_IsPanelInfoListChange = true;
    }

    private bool RemoveActivePanelInfo(PanelInfo info)
    {
        if (!m_ActivePanelInfoMap.Remove(info.panelID)) return false;
        m_ActivePanelInfoList.Remove(info);
        m_IsPanelInfoListChange = true;
        return true;
    }

    internal PanelInfo? FindActivePanelInfo(int panelID) =>
        m_ActivePanelInfoMap.TryGetValue(panelID, out var info) ? info : null;

    /// <summary>
    /// A template that could not be loaded, or that carries no panel, is dropped after the loader
    /// has finished reporting: the info goes, its sort index comes back, its callbacks are dropped,
    /// and the next open of the id tries again.
    /// </summary>
    internal void OnPanelLoadFailed(PanelInfo info)
    {
        if (!m_FailedPanelInfoList.Contains(info)) m_FailedPanelInfoList.Add(info);
    }

    private void DropFailedPanelInfos()
    {
        for (int i = 0; i < m_FailedPanelInfoList.Count; ++i)
        {
            var info = m_FailedPanelInfoList[i];
            int sortIndex = info.sortIndex;
            int panelID = info.panelID;
            if (info.hasOpenListeners)
            {
                Log.e("Open callbacks dropped, panel failed to load. UIID:" + info.uiID);
                info.ClearOpenListeners();
            }
            bool wasActive = RemoveActivePanelInfo(info);
            m_CachedPanelList.Remove(info);
            if (wasActive) m_UIRoot?.ReleasePanelSortingOrder(sortIndex);
            info.ClearPanel();
            ObjectPool<PanelInfo>.S.Recycle(info);
            if (wasActive) CheckNeedClosePanel(panelID);
        }
        m_FailedPanelInfoList.Clear();
        SetPanelSortingOrderDirty();
    }

    /// <summary>Moves a new instance under its parent without changing its rectangle.</summary>
    internal static void InitOpenUIParam(GameObject go, Transform? parent)
    {
        var anchored = Vector2.Zero;
        var size = Vector2.Zero;
        var scale = Vector3.One;
        var rotation = Vector3.Zero;
        var t = go.transform;
        var rect = t as RectTransform;
        if (rect != null)
        {
            anchored = rect.anchoredPosition;
            size = rect.sizeDelta;
            scale = rect.localScale;
            rotation = rect.localEulerAngles;
        }
        t.SetParent(parent, false);
        if (rect != null)
        {
            rect.anchoredPosition = anchored;
            rect.sizeDelta = size;
            rect.localScale = scale;
            rect.localEulerAngles = rotation;
        }
        else
        {
            t.localScale = scale;
            t.localEulerAngles = rotation;
        }
    }

    // ---- re-sort ----

    public void SetPanelSortingOrderDirty() => m_PanelSortingOrderDirty = true;

    public void SetPanelStateDirtyByPanelId(int panelID) => FindActivePanelInfo(panelID)?.SetStateDirty();

    private static int ComparePanelInfo(PanelInfo a, PanelInfo b)
    {
        int c = a.sortIndex.CompareTo(b.sortIndex);
        // Equal indices (several Bottom panels) fall back to the panel id, so the order never flickers.
        return c != 0 ? c : a.panelID.CompareTo(b.panelID);
    }

    private void ReSortPanel()
    {
        int frame = Clock.frameCount;
        if (frame != m_ResortFrame)
        {
            m_ResortFrame = frame;
            m_ResortRestarts = 0;
        }
        else if (m_ResortRestarts >= MAX_RESORT_RESTARTS_PER_FRAME)
        {
            return;
        }
        while (true)
        {
            m_PanelSortingOrderDirty = false;
            m_IsPanelInfoListChange = false;
            SortPanels();
            UpdatePanelVisible();
            bool changed = false;
            for (int i = 0; i < m_ActivePanelInfoList.Count; ++i)
            {
                m_ActivePanelInfoList[i].OpenPanel();
                if (m_PanelSortingOrderDirty || m_IsPanelInfoListChange)
                {
                    changed = true;
                    break;
                }
            }
            if (!changed)
            {
                EventSystem.S.Send((int)EngineEventID.OnPanelUpdate, Array.Empty<object>());
                return;
            }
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
            if (panel == null) continue;
            panel.SetSiblingIndexAndSortingOrder(sibling, order);
            order = panel.maxSortingOrder;
            ++sibling;
        }
    }

    private void UpdatePanelVisible()
    {
        var mask = m_TopPanelHideMask;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            var info = m_ActivePanelInfoList[i];
            if (info.sortIndex < 0)
            {
                info.SetActive(false, false);
                continue;
            }
            if ((mask & PanelHideMask.Hide) != 0) info.SetActive(false, false);
            else if ((mask & PanelHideMask.UnInteractive) != 0) info.SetActive(true, false);
            else info.SetActive(true, true);
            if (info.abstractPanel != null && info.customVisibleFlag) mask |= info.hideMask;
        }
    }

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
        info.RemoveMaster(info.panelID);
        if (info.nextMaster > 0) return;
        var data = UIDataTable.Get(info.uiID);
        bool keep = data != null && data.cacheCount >= 1 && GetActiveAndCachedUICount(info.uiID) <= data.cacheCount;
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
            CheckNeedClosePanel(panelID);
            ObjectPool<PanelInfo>.S.Recycle(info);
            return;
        }
        m_CachedPanelList.Add(info);
        panel?.OnPanelClose(false);
        info.SetActive(false, false);
        CheckNeedClosePanel(panelID);
    }

    private void CheckNeedClosePanel(int panelID)
    {
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i) m_ActivePanelInfoList[i].RemoveMaster(panelID);
        List<int>? orphans = null;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            if (m_ActivePanelInfoList[i].nextMaster <= 0) (orphans ??= new List<int>()).Add(m_ActivePanelInfoList[i].panelID);
        }
        if (orphans == null) return;
        for (int i = orphans.Count - 1; i >= 0; --i)
        {
            var info = FindActivePanelInfo(orphans[i]);
            if (info != null) ClosePanelInfo(info);
        }
    }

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
        if (info == null || info.abstractPanel != panel) return;
        int panelID = info.panelID;
        RemoveActivePanelInfo(info);
        info.ClearPanel();
        CheckNeedClosePanel(panelID);
        ObjectPool<PanelInfo>.S.Recycle(info);
        SetPanelSortingOrderDirty();
    }

    public void ShortCachePanel<T>(T uiID) where T : struct, Enum => ShortCachePanel(EnumKey.ToInt(uiID));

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
                continue;
            }
            if ((result & BackKeyCodeResult.PROCESS) != 0) keyInfo.Process();
            if ((result & BackKeyCodeResult.BLOCK) != 0) break;
        }
    }

    // ---- queries ----

    public AbstractPanel? FindPanel<T>(T uiID) where T : struct, Enum => FindPanel(EnumKey.ToInt(uiID));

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
        if (filter == null) return m_ActivePanelInfoList.Count > 0 ? m_ActivePanelInfoList[^1].uiID : -1;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; --i)
        {
            int id = m_ActivePanelInfoList[i].uiID;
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
            if (m_ActivePanelInfoList[i].uiID == uiID && m_ActivePanelInfoList[i].isReady) return true;
        }
        return false;
    }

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

    // ---- pages ----

    public AbstractPage? GetPage(int panelID, int uiID) => FindActivePanelInfo(panelID)?.FindPageWrap(uiID)?.m_Page;

    public void AttachPage(int panelID, int uiID, Transform? parent, Run<AbstractPage?>? listener, bool singleton)
        => LoadPageAsync(panelID, uiID, parent, listener, singleton);

    private void LoadPageAsync(int panelID, int uiID, Transform? parent, Run<AbstractPage?>? listener, bool singleton)
    {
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
                if (wrap.m_Page != null) listener?.Invoke(wrap.m_Page);
                else if (listener != null) wrap.m_Listeners += listener;
                return;
            }
            wrap.m_Listeners = listener;
        }
        var loader = info.EnsureLoader();
        PanelInfo.QueueDynamicResource(loader, data, Array.Empty<object>());
        loader.Add2Load(data.fullPath, (ok, res) =>
        {
            if (!ok) return;
            OnPageResLoaded(panelID, uiID, parent, res.asset, wrap, listener);
        }, true);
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
        go.SetActive(false);
        InitOpenUIParam(go, parent);
        var page = ProcessAttachPage(info, uiID, go);
        if (wrap != null)
        {
            wrap.m_Page = page;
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
        panel.SetSortingOrderDirty();
        var page = go.GetComponent<AbstractPage>();
        if (page == null)
        {
            Log.e("Failed To Find Page In UI:" + uiID);
            go.SetActive(true);
            return null;
        }
        var data = UIDataTable.Get(uiID);
        if (data?.panelClassType != null && page.GetType() != data.panelClassType)
        {
            Log.e("ERROR: Page class bound in prefab is " + page.GetType().Name + ", not the defined "
                  + data.panelClassType.Name + ": " + data.name);
        }
        page.uiID = uiID;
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

    private void LogPanelClose(PanelInfo info)
    {
    }
}
