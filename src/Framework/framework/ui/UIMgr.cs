/*
 * Opens panels by UI id and owns the lists of active, cached and failed ones. An open takes an
 * info from the cache, the active singleton or the pool, gives it a master, and either requests a
 * re-sort or starts the template load. Changes set one of two flags, and ProcessFrame acts on them
 * from Update and LateUpdate, so several opens in a frame can share one pass. The active list and
 * the map by panel id must hold the same infos, so changes go through AddActivePanelInfo and
 * RemoveActivePanelInfo. Failed loads are collected and dropped at the start of ProcessFrame.
 */
using System.Numerics;
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Files;
using Framework.Core.Logging;
using Framework.Core.Pools;
using EventSystem = Framework.Core.Events.EventSystem;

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
    /// <summary>
    /// Holds loading and hidden panels as well as visible ones; sorted by ReSortPanel, with new
    /// infos added at the end until then.
    /// </summary>
    private readonly List<PanelInfo> m_ActivePanelInfoList = new();
    /// <summary>
    /// The same infos keyed by panel id, which is unique per instance, whereas a UI id can occur
    /// several times.
    /// </summary>
    private readonly Dictionary<int, PanelInfo> m_ActivePanelInfoMap = new();
    /// <summary>
    /// Closed infos that keep their panel id and can be reopened by LoadPanelInfo.
    /// </summary>
    private readonly List<PanelInfo> m_CachedPanelList = new();
    private bool m_PanelSortingOrderDirty;
    private bool m_IsPanelInfoListChange;
    private PanelHideMask m_TopPanelHideMask = PanelHideMask.None;
    private IPanelEventLogger? m_PanelEventLogger;
    private readonly List<PanelInfo> m_FailedPanelInfoList = new();
    /// <summary>
    /// Stored so that the same delegate is used to register and to unregister the back key.
    /// </summary>
    private readonly OnEvent m_OnBackKeyDown;
    /// <summary>
    /// Starts at -1, which no frame count equals, so the first re-sort begins with a fresh restart
    /// count.
    /// </summary>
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
            // An unchanged mask costs no re-sort; a new one is the starting mask of the next
            // top-down visibility pass.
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
        // Runs once even if no root was found, so a missing root is reported a single time and not
        // searched for again.
        if (m_HasInit || m_UIRoot != null) return;
        m_HasInit = true;
        Framework.UI.Panels.BuiltinPanelAliases.Register();
        // A root already in the scene, active or not, is preferred over loading one.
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
        // The copy is made before the loader is recycled, while the loader still holds the asset.
        GameObject? go = asset is GameObject prefab ? EngineObject.Instantiate(prefab) : null;
        loader.Recycle2Cache();
        if (go == null) return null;
        EngineObject.DontDestroyOnLoad(go);
        return go.GetComponent<UIRoot>();
    }

    protected override void OnDestroy()
    {
        // The shared event system may already be gone at shutdown, so it is checked before use.
        if (EventSystem.HasInstance) EventSystem.S.UnRegister((int)EngineEventID.BackKeyDown, m_OnBackKeyDown);
    }

    // ---- per frame ----

    protected override void Update() => ProcessFrame();

    protected override void LateUpdate() => ProcessFrame();

    private void ProcessFrame()
    {
        // Dropping failures marks the order dirty, so the re-sort on the next line already works
        // without them.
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
        // The info has to be active first, since AddMaster looks the panel up as its own master
        // and would discard the entry if it were missing.
        var info = LoadPanelInfo(uiID);
        if (info == null) return;
        // Set before AddMaster, which reads it back as the master's index. If the root hands out
        // 12, SelectNextMaster finds 12 and keeps it. Without a root the index is 0.
        info.sortIndex = m_UIRoot != null ? m_UIRoot.RequireNextPanelSortingOrder(panelType) : 0;
        info.AddMaster(info.panelID, 0, args);
        FinishOpen(info, listener);
    }

    public void OpenDependPanel<T>(int masterPanelID, T uiID, Run<AbstractPanel>? listener, params object[]? args) where T : struct, Enum
        => OpenDependPanel(masterPanelID, EnumKey.ToInt(uiID), listener, 1, args);

    public void OpenDependPanel<T>(int masterPanelID, T uiID, Run<AbstractPanel>? listener, int sortIndexOffset, params object[]? args) where T : struct, Enum
        => OpenDependPanel(masterPanelID, EnumKey.ToInt(uiID), listener, sortIndexOffset, args);

    /// <summary>
    /// Uses an offset of 1, just above the master. If the first value after the listener is an int,
    /// the compiler picks the overload with sortIndexOffset, so that value becomes the offset and
    /// not an argument.
    /// </summary>
    public void OpenDependPanel(int masterPanelID, int uiID, Run<AbstractPanel>? listener, params object[]? args)
        => OpenDependPanel(masterPanelID, uiID, listener, 1, args);

    /// <summary>Opens a panel on behalf of another one: it sorts at its highest master's index plus the offset.</summary>
    public void OpenDependPanel(int masterPanelID, int uiID, Run<AbstractPanel>? listener, int sortIndexOffset, params object[]? args)
    {
        // The master must be active, though it may still be loading; otherwise nothing is opened
        // and the listener is not kept.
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
        // No layer index is requested here, because the panel takes its place from the master. A
        // singleton that is already open gains another master and sorts by the highest of them.
        info.AddMaster(master.panelID, sortIndexOffset, args);
        FinishOpen(info, listener);
    }

    private void FinishOpen(PanelInfo info, Run<AbstractPanel>? listener)
    {
        if (info.isReady)
        {
            // The panel exists, so a re-sort is enough to run its open hook; the listener is
            // called right away.
            SetPanelSortingOrderDirty();
            info.AddOpenCallback(listener);
            return;
        }
        // Queued before the load starts, so that even a load that completes at once leaves the
        // listener waiting until the open hook has run.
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
        // A cached info is preferred over a new one; it keeps its panel id and, if it has one, its
        // loaded panel.
        for (int i = m_CachedPanelList.Count - 1; i >= 0; --i)
        {
            var cached = m_CachedPanelList[i];
            if (cached.uiID != uiID) continue;
            m_CachedPanelList.RemoveAt(i);
            AddActivePanelInfo(cached);
            return cached;
        }
        // A singleton that is open or loading is shared by its openers. Other ids get a new info
        // with its own panel id for each open that finds nothing cached.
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
        // Requests the re-sort by itself, so callers need not mark the order dirty for a list
        // change.
        m_IsPanelInfoListChange = true;
    }

    private bool RemoveActivePanelInfo(PanelInfo info)
    {
        // The map decides whether the info was active; false tells the caller that there is
        // nothing to release.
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
        // An info is listed once, so it is not recycled twice.
        if (!m_FailedPanelInfoList.Contains(info)) m_FailedPanelInfoList.Add(info);
    }

    private void DropFailedPanelInfos()
    {
        for (int i = 0; i < m_FailedPanelInfoList.Count; ++i)
        {
            var info = m_FailedPanelInfoList[i];
            // Both values are copied first, because the info's reset sets them to -1 and they are
            // still needed below.
            int sortIndex = info.sortIndex;
            int panelID = info.panelID;
            if (info.hasOpenListeners)
            {
                Log.e("Open callbacks dropped, panel failed to load. UIID:" + info.uiID);
                info.ClearOpenListeners();
            }
            bool wasActive = RemoveActivePanelInfo(info);
            m_CachedPanelList.Remove(info);
            // An info that was no longer active gives back no sort index here.
            if (wasActive) m_UIRoot?.ReleasePanelSortingOrder(sortIndex);
            info.ClearPanel();
            ObjectPool<PanelInfo>.S.Recycle(info);
            // Called when the info has left the active map, so a lookup of this id no longer finds
            // it.
            if (wasActive) CheckNeedClosePanel(panelID);
        }
        m_FailedPanelInfoList.Clear();
        SetPanelSortingOrderDirty();
    }

    /// <summary>Moves a new instance under its parent without changing its rectangle.</summary>
    internal static void InitOpenUIParam(GameObject go, Transform? parent)
    {
        // These defaults matter for an instance without a RectTransform: it ends with scale 1 and
        // no rotation, whatever the prefab had.
        var anchored = Vector2.Zero;
        var size = Vector2.Zero;
        var scale = Vector3.One;
        var rotation = Vector3.Zero;
        var t = go.transform;
        var rect = t as RectTransform;
        if (rect != null)
        {
            // Read before SetParent and written back afterwards, so the new parent leaves the
            // prefab's layout values as they were.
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
}
