/*
 * Holds the state of one panel instance from its opening until it returns to the object pool. The
 * manager adds a master entry, which picks the sort index, and then starts the template load. The
 * load callback instantiates the prefab, attaches its panel and asks the manager for a re-sort,
 * which calls SetActive and then OpenPanel here to apply visibility and run the open hook and
 * queued callbacks. A next master that differs from the current master means an open is still
 * pending. The info must be bound and in the manager's active map before AddMaster, because
 * masters are looked up there.
 */
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Pools;
using Framework.Core.Logging;
using Platform.UI.Events;

namespace Framework.UI;

public partial class UIMgr
{
    /// <summary>
    /// One panel instance: its ids, its masters (the openers it is shown for), its loading and
    /// visibility state, and the loader that holds its template.
    /// </summary>
    public sealed class PanelInfo : ICacheAble
    {
        /// <summary>
        /// Scratch list shared by all instances; SetActive clears it before and after use, so it
        /// holds no raycaster between calls.
        /// </summary>
        private static readonly List<GraphicRaycaster> s_RaycasterBuffer = new(4);

        private AbstractPanel? m_Panel;
        private int m_PanelID = -1;
        private int m_UIID = -1;
        /// <summary>
        /// The opener chosen by SelectNextMaster, or -1 when none is left. Real ids start at 1, so
        /// -1 cannot collide with one.
        /// </summary>
        private int m_NextMaster = -1;
        private int m_CurrentMaster = -1;
        private List<OpenParam>? m_OpenInfoList;
        /// <summary>
        /// A negative index makes the manager's visibility pass hide the panel.
        /// </summary>
        private int m_SortIndex = -1;
        private Vector3 m_DefaultPos;
        private ePanelState m_PanelState = ePanelState.UnInit;
        private bool m_CacheFlag;
        private bool m_CustomVisibleFlag = true;
        /// <summary>
        /// Makes the next SetActive reapply layer, raycasters and position even if the computed
        /// state is unchanged.
        /// </summary>
        private bool m_IsStateDirty;
        private ResLoader? m_ResLoader;
        private Run<AbstractPanel>? m_OpenListeners;
        private List<PageWrap>? m_PageWrapList;
        private UIMgr? m_Mgr;
        private readonly Run<bool, Framework.Resources.Kinds.IRes> m_OnTemplateLoaded;

        public PanelInfo()
        {
            // The delegate is made once and reused for each load this pooled object goes through.
            m_OnTemplateLoaded = OnPanelResLoadFinish;
        }

        public int panelID => m_PanelID;

        public int uiID => m_UIID;

        public int nextMaster => m_NextMaster;

        public int currentMaster => m_CurrentMaster;

        public ePanelState panelState => m_PanelState;

        public Vector3 defaultPos => m_DefaultPos;

        /// <summary>The effective sort index: a panel's own fixed index (1 or more) wins over the one from its layer or master.</summary>
        public int sortIndex
        {
            get
            {
                if (m_Panel != null)
                {
                    int fixedIndex = m_Panel.sortIndex;
                    if (fixedIndex >= 1) return fixedIndex;
                }
                return m_SortIndex;
            }
            // Stores the raw index. While an attached panel has a fixed index of 1 or more, the
            // getter keeps returning that one instead.
            set => m_SortIndex = value;
        }

        public bool isReady => m_Panel != null;

        public AbstractPanel? abstractPanel
        {
            get => m_Panel;
            // Attach after Set, since both ids are copied to the panel, and after the instance is
            // under its final parent, since the local position read here is the one SetActive
            // restores on each show.
            set
            {
                m_Panel = value;
                if (value == null) return;
                value.SetPanelIDRaw(m_PanelID);
                value.uiID = m_UIID;
                m_DefaultPos = value.transform.localPosition;
            }
        }

        public bool customVisibleFlag
        {
            get => m_CustomVisibleFlag;
            set
            {
                // The value is kept even when no panel is attached yet; OnPanelResLoadFinish
                // copies it to the new instance.
                m_CustomVisibleFlag = value;
                if (m_Panel != null) m_Panel.customVisibleFlag = value;
            }
        }

        /// <summary>
        /// While the template is loading this is None, so a panel that is not there yet hides
        /// nothing beneath it.
        /// </summary>
        public PanelHideMask hideMask => m_Panel != null ? m_Panel.hideMask : PanelHideMask.None;

        public int maxSortingOrder => m_Panel != null ? m_Panel.maxSortingOrder : -1;

        public int masterCount => m_OpenInfoList?.Count ?? 0;

        internal List<PageWrap>? pageWrapList => m_PageWrapList;

        /// <summary>
        /// Created on first need and kept until OnCacheReset recycles it, so the loader lives as
        /// long as this info is in use.
        /// </summary>
        internal ResLoader EnsureLoader() => m_ResLoader ??= ResLoader.Allocate("PanelInfo");

        public bool cacheFlag
        {
            get => m_CacheFlag;
            set => m_CacheFlag = value;
        }

        public void Set(int uiID, int panelID)
        {
            m_UIID = uiID;
            m_PanelID = panelID;
        }

        internal void Bind(UIMgr mgr) => m_Mgr = mgr;

        internal void SetStateDirty() => m_IsStateDirty = true;

        internal void ClearPanel() => m_Panel = null;

        internal void SetPanelStateRaw(ePanelState state) => m_PanelState = state;

        internal void ClearOpenListeners() => m_OpenListeners = null;

        internal bool hasOpenListeners => m_OpenListeners != null;

        // ---- masters ----

        public void AddMaster(int masterID, int sortIndexOffset, object[]? args)
        {
            // Replaces any entry of the same master, so there is at most one per master and the
            // newest arguments count. The new entry goes to the end of the list, which lets it win
            // ties in SelectNextMaster.
            if (masterID <= 0) return;
            m_OpenInfoList ??= new List<OpenParam>(2);
            for (int i = m_OpenInfoList.Count - 1; i >= 0; --i)
            {
                if (m_OpenInfoList[i].MasterID != masterID) continue;
                ObjectPool<OpenParam>.S.Recycle(m_OpenInfoList[i]);
                m_OpenInfoList.RemoveAt(i);
                break;
            }
            var param = ObjectPool<OpenParam>.S.Allocate() ?? new OpenParam();
            m_OpenInfoList.Add(param.Set(masterID, sortIndexOffset, args));
            SelectNextMaster();
        }

        public void RemoveMaster(int masterID)
        {
            // Example: panel 7 has entries for masters 3 and 7 and is currently shown for 3.
            // RemoveMaster(7) drops both entries, while RemoveMaster(3) drops just the first and
            // leaves the panel open for itself.
            if (masterID < 1 || m_OpenInfoList == null) return;
            if (masterID == m_PanelID && m_CurrentMaster > 0 && m_CurrentMaster != m_PanelID)
            {
                // Closing a panel that is shown as a dependent detaches it from the master it serves.
                RemoveEntry(m_CurrentMaster);
            }
            RemoveEntry(masterID);
            // Removing a master that was not the chosen one leaves the sort index as it is, so no
            // new choice is needed.
            if (masterID == m_NextMaster || masterID == m_PanelID) SelectNextMaster();
        }

        private void RemoveEntry(int masterID)
        {
            for (int i = m_OpenInfoList!.Count - 1; i >= 0; --i)
            {
                if (m_OpenInfoList[i].MasterID != masterID) continue;
                ObjectPool<OpenParam>.S.Recycle(m_OpenInfoList[i]);
                m_OpenInfoList.RemoveAt(i);
                return;
            }
        }

        /// <summary>Shows the panel for its highest master; on a tie the more recently added one wins.</summary>
        public void SelectNextMaster()
        {
            // Resetting the current master as well makes OpenPanel see a difference, so the open
            // hook runs again with the new arguments even if the same master is chosen.
            m_NextMaster = -1;
            m_CurrentMaster = -1;
            int best = -1;
            OpenParam? chosen = null;
            if (m_OpenInfoList != null && m_Mgr != null)
            {
                // Walking backwards lets entries be removed in the loop, and together with the
                // strict comparison below it makes the later entry win a tie.
                for (int i = m_OpenInfoList.Count - 1; i >= 0; --i)
                {
                    var entry = m_OpenInfoList[i];
                    var master = m_Mgr.FindActivePanelInfo(entry.MasterID);
                    if (master == null)
                    {
                        // A master that is no longer active cannot keep the panel open, so its
                        // entry is dropped here rather than at the moment the master closes.
                        ObjectPool<OpenParam>.S.Recycle(entry);
                        m_OpenInfoList.RemoveAt(i);
                        continue;
                    }
                    // When the panel is its own master this reads its own index, so that index
                    // must be set before the call.
                    int index = master.sortIndex;
                    // The second test accepts a master whose index is -1, which equals the
                    // starting value of best and would otherwise not be chosen.
                    if (index > best || chosen == null && index == best)
                    {
                        best = index;
                        m_NextMaster = master.m_PanelID;
                        chosen = entry;
                    }
                }
            }
            // A master at index 12 with offset 1 puts this panel at 13. A panel that is its own
            // master keeps its index without the offset.
            if (chosen != null && m_NextMaster != m_PanelID) best += chosen.SortIndexOffset;
            if (chosen == null) best = -1;
            m_SortIndex = best;
        }

        private OpenParam? FindOpenParam(int masterID)
        {
            if (m_OpenInfoList == null) return null;
            for (int i = m_OpenInfoList.Count - 1; i >= 0; --i)
            {
                if (m_OpenInfoList[i].MasterID == masterID) return m_OpenInfoList[i];
            }
            return null;
        }

        // ---- open callbacks ----

        public void AddOpenCallback(Run<AbstractPanel>? listener)
        {
            if (listener == null) return;
            // With a panel attached the listener runs at once, before the open hook of the opening
            // that the next re-sort will handle. Otherwise it waits in m_OpenListeners until
            // OpenPanel has run that hook.
            if (m_Panel != null)
            {
                listener(m_Panel);
                return;
            }
            m_OpenListeners += listener;
        }

        // ---- template loading ----

        public void LoadPanelResAsync()
        {
            // Any state but UnInit means a load is running or done, so a second open during
            // loading just adds its master and callback.
            if (m_PanelState != ePanelState.UnInit) return;
            // Set before the loader starts, because a synchronous load may report back inside
            // LoadSync and the callback ignores any state other than Loading.
            m_PanelState = ePanelState.Loading;
            var data = UIDataTable.Get(m_UIID);
            if (data == null) return;
            var args = FindOpenParam(m_NextMaster)?.Args;
            var loader = EnsureLoader();
            QueueDynamicResource(loader, data, args);
            loader.Add2Load(data.fullPath, m_OnTemplateLoaded, true);
            if (data.loadAtOnce) loader.LoadSync();
            else loader.LoadAsync();
        }

        /// <summary>
        /// Lets a panel class name extra resources that depend on the open arguments. The hook may
        /// return one path or a list of paths; any other result, null included, queues nothing. An
        /// exception is logged and the template is still loaded, along with the paths queued before
        /// it.
        /// </summary>
        internal static void QueueDynamicResource(ResLoader loader, UIData data, object[]? args)
        {
            var hook = PanelResourceHooks.Get(data.panelClassType);
            if (hook == null) return;
            try
            {
                switch (hook(args))
                {
                    case string one:
                        loader.Add2Load(one);
                        break;
                    case IList<string> many:
                        for (int i = 0; i < many.Count; ++i) loader.Add2Load(many[i]);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }

        private void OnPanelResLoadFinish(bool result, Framework.Resources.Kinds.IRes res)
        {
            var mgr = m_Mgr;
            // A late callback is ignored once the info has been reset, which clears m_Mgr and
            // returns the state to UnInit.
            if (mgr == null || m_PanelState != ePanelState.Loading) return;
            // The last master closed while the template was loading. Going back to UnInit lets a
            // later open start a new load.
            if (m_NextMaster < 0)
            {
                Log.i("PanelInfo Already Close，But Still Call OnPanelResLoadSuccess");
                m_PanelState = ePanelState.UnInit;
                return;
            }
            var data = UIDataTable.Get(m_UIID);
            if (!result || res.asset is not GameObject prefab)
            {
                Log.e(string.Format(CultureInfo.InvariantCulture, "Failed to Load UI Prefab:{0} Path:{1}", m_UIID, data?.fullPath ?? res.name));
                // The manager only notes the failure and drops the info in its next ProcessFrame,
                // so this object is not recycled while the loader is still calling it.
                mgr.OnPanelLoadFailed(this);
                return;
            }
            m_PanelState = ePanelState.Ready;
            var root = mgr.uiRoot;
            var go = EngineObject.Instantiate(prefab, root?.hideRoot, false);
            // Deactivated before it moves under panelRoot, so it appears when SetActive first
            // shows it in a re-sort, with its order already set.
            go.SetActive(false);
            InitOpenUIParam(go, root?.panelRoot);
            var panel = go.GetComponent<AbstractPanel>();
            if (panel == null)
            {
                // Left visible it would sit on screen with nothing managing it.
                Log.e("Not Find Panel Class In Prefab For Panel:" + m_UIID);
                EngineObject.Destroy(go);
                mgr.OnPanelLoadFailed(this);
                return;
            }
            panel.SetCustomVisibleFlagRaw(m_CustomVisibleFlag);
            // A class mismatch is only reported; the panel found in the prefab is used all the
            // same.
            if (data?.panelClassType != null && panel.GetType() != data.panelClassType)
            {
                Log.e("ERROR: Panel class bound in prefab is " + panel.GetType().Name + ", not the defined "
                      + data.panelClassType.Name + ": " + data.name);
            }
            abstractPanel = panel;
            // The re-sort this requests gives the panel its canvas order, its visibility and its
            // pending open, in that sequence.
            mgr.SetPanelSortingOrderDirty();
        }

        // ---- visibility ----

        public void SetActive(bool visible, bool interactive)
        {
            var panel = m_Panel;
            if (panel == null) return;
            bool show = visible && panel.customVisibleFlag;
            var state = show ? (interactive ? ePanelState.Interactive : ePanelState.OnlyVisible) : ePanelState.UnVisible;
            // A fresh panel is in state Ready, which differs from the three states computed above,
            // so its first call gets past this check.
            if (state == m_PanelState && !m_IsStateDirty) return;
            m_PanelState = state;
            m_IsStateDirty = false;
            var go = panel.gameObject;
            var root = m_Mgr?.uiRoot;
            if (show)
            {
                if (!go.activeSelf) go.SetActive(true);
                UITools.SetGameObjectLayer(go, LayerDefine.LAYER_UI);
                s_RaycasterBuffer.Clear();
                go.GetComponentsInChildren(true, s_RaycasterBuffer);
                for (int i = 0; i < s_RaycasterBuffer.Count; ++i) s_RaycasterBuffer[i].enabled = interactive;
                s_RaycasterBuffer.Clear();
                var pos = go.transform.localPosition;
                // A parked position goes back to the root when its Y equals that of the root's
                // next free one; the panel then returns to its recorded default position.
                if (root != null && pos.Y == root.nextFreePos.Y) root.ReleaseFreePos(pos);
                go.transform.localPosition = m_DefaultPos;
                ERunner.Run(panel.OnBecomeVisible);
            }
            else
            {
                // An instance that has not been shown yet is still inactive and needs no parking.
                // One already shown stays active and is hidden by layer and position, which is why
                // OpenPanel can still run hooks on it.
                if (!go.activeSelf) return;
                UITools.SetGameObjectLayer(go, LayerDefine.LAYER_HIDE_UI);
                if (root != null) go.transform.localPosition = root.RequireNextFreePos();
                ERunner.Run(panel.OnBecomeHide);
            }
        }

        /// <summary>Runs the open hooks when the master the panel shows for has changed.</summary>
        public void OpenPanel()
        {
            if (m_NextMaster == m_CurrentMaster) return;
            if (m_NextMaster < 0)
            {
                m_CurrentMaster = m_NextMaster;
                return;
            }
            var panel = m_Panel;
            // Without an active instance the current master stays unchanged, so the open remains
            // pending and each later re-sort tries again.
            if (panel == null || !panel.gameObject.activeSelf) return;
            // Set before the hook runs, so an exception in it does not make the next pass open the
            // panel for the same master again.
            m_CurrentMaster = m_NextMaster;
            var param = FindOpenParam(m_CurrentMaster);
            if (param == null)
            {
                m_CurrentMaster = -1;
                m_NextMaster = -1;
                return;
            }
            try
            {
                panel.OnPanelOpen(true, param.Args);
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
            var listeners = m_OpenListeners;
            // Detached before running, so each queued callback runs once.
            m_OpenListeners = null;
            if (listeners != null) ERunner.Run(listeners, panel);
        }

        /// <summary>
        /// Returns the loader and the master entries to their pools and clears the ids. The panel
        /// reference is merely dropped; its GameObject is not destroyed here.
        /// </summary>
        public void OnCacheReset()
        {
            m_NextMaster = -1;
            m_CurrentMaster = -1;
            m_SortIndex = -1;
            m_Panel = null;
            m_PanelState = ePanelState.UnInit;
            m_PanelID = -1;
            m_UIID = -1;
            m_OpenListeners = null;
            m_CustomVisibleFlag = true;
            m_IsStateDirty = false;
            if (m_ResLoader != null)
            {
                m_ResLoader.Recycle2Cache();
                m_ResLoader = null;
            }
            m_PageWrapList?.Clear();
            if (m_OpenInfoList != null)
            {
                for (int i = m_OpenInfoList.Count - 1; i >= 0; --i) ObjectPool<OpenParam>.S.Recycle(m_OpenInfoList[i]);
                m_OpenInfoList.Clear();
            }
            m_Mgr = null;
        }

        /// <summary>
        /// Finds the wrap for a page id or adds an empty one; existed tells the caller which of the
        /// two happened.
        /// </summary>
        internal PageWrap GetOrAddPageWrap(int uiID, out bool existed)
        {
            m_PageWrapList ??= new List<PageWrap>();
            for (int i = 0; i < m_PageWrapList.Count; ++i)
            {
                if (m_PageWrapList[i].m_UIID == uiID)
                {
                    existed = true;
                    return m_PageWrapList[i];
                }
            }
            var wrap = new PageWrap(uiID);
            m_PageWrapList.Add(wrap);
            existed = false;
            return wrap;
        }

        internal PageWrap? FindPageWrap(int uiID)
        {
            if (m_PageWrapList == null) return null;
            for (int i = 0; i < m_PageWrapList.Count; ++i)
            {
                if (m_PageWrapList[i].m_UIID == uiID) return m_PageWrapList[i];
            }
            return null;
        }

        /// <summary>One master: who opened the panel, where it sorts relative to them, and their arguments.</summary>
        public sealed class OpenParam : ICacheAble
        {
            public int MasterID = -1;
            public object[]? Args;
            public bool m_CacheFlag;
            public int SortIndexOffset;

            public bool cacheFlag
            {
                get => m_CacheFlag;
                set => m_CacheFlag = value;
            }

            public OpenParam Set(int masterID, int sortIndexOffset, object[]? args)
            {
                MasterID = masterID;
                SortIndexOffset = sortIndexOffset;
                Args = args;
                return this;
            }

            public void OnCacheReset()
            {
                // Drops the arguments so that a pooled entry does not keep the caller's objects
                // alive.
                Args = null;
                MasterID = -1;
            }
        }

        /// <summary>A single-instance page attached to the panel, and the callbacks waiting for it.</summary>
        public sealed class PageWrap
        {
            public int m_UIID;
            public AbstractPage? m_Page;
            public Run<AbstractPage?>? m_Listeners;

            public PageWrap(int uiID) => m_UIID = uiID;
        }
    }
}
