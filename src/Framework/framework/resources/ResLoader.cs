/*
 * Queues named resources from ResMgr, loads them at once or asynchronously, and gives them back.
 * Add2Load puts a resource and its dependencies on the wait list; LoadSync empties that list on
 * the spot, while LoadAsync walks it in DoLoadAsync and starts whatever has its dependencies
 * ready. Finished loads come back through OnResLoadFinish, which walks the list again until the
 * loading count reaches zero and CheckAllFinished reports the batch. Callbacks may re-enter the
 * loader during a walk, so they only ask for a restart through a flag.
 */
using System.Text;
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Pools;
using Framework.Core.Logging;
using Framework.Core.Singletons;
using Framework.Resources.Kinds;

namespace Framework.Resources;

/// <summary>
/// The only way user code acquires resources. A loader holds one reference on each distinct
/// resource it queued (dependencies queued first), starts asynchronous loads once their
/// dependencies are ready, and calls its all-finished callback once every queued resource has
/// finished: loaded, failed, failed through a dependency, or released while loading.
/// </summary>
public sealed class ResLoader : DisposableObject, IResLoader, ICacheAble, ICacheType
{
    /// <summary>Deepest chain of dependencies followed while queueing; a cycle in the index stops here.</summary>
    private const int MaxDependDepth = 32;

    private static DefaultLoaderStrategy? s_DefaultStrategy;
    private static readonly List<ResLoader> s_ActiveLoaderList = new();

    /// <summary>
    /// In the order acquired, no name twice; the loader owns one reference on each entry.
    /// </summary>
    private readonly List<IRes> m_ResArray = new();
    private readonly LinkedList<IRes> m_WaitLoadList = new();
    // Held resources whose asynchronous load this loader started and has not heard back from.
    private readonly HashSet<IRes> m_LoadingSet = new(ReferenceEqualityComparer.Instance);
    private readonly Run<bool, IRes> m_OnResLoadFinish;
    private Run? m_Listener;
    private IResLoaderStrategy m_Strategy = defaultStrategy;
    private bool m_CacheFlag;
    /// <summary>
    /// Equals the wait list's length plus the size of m_LoadingSet, so a removal from either must
    /// lower it; zero means nothing is left to finish.
    /// </summary>
    private int m_LoadingCount;
    private List<CallBackWrap>? m_CallbackRecardList;
    // Nodes taken off the wait list, put on it again for the next resources (loaders are pooled).
    // Nodes freed while the start walk runs join only after it, so the walk still sees them as removed.
    private readonly Stack<LinkedListNode<IRes>> m_FreeNodes = new();
    private readonly List<LinkedListNode<IRes>> m_FreedInWalk = new();
    private string m_LoaderName = string.Empty;
    /// <summary>
    /// True from LoadAsync until the batch completes or ReleaseAllRes drops it; it keeps one batch
    /// from being reported twice.
    /// </summary>
    private bool m_AsyncActive;
    private bool m_InStartStep;
    /// <summary>
    /// Set by callbacks that arrive while the start walk runs; the walk then begins again at the
    /// list's head.
    /// </summary>
    private bool m_NeedRestart;

    static ResLoader()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_ActiveLoaderList.Clear());
    }

    public ResLoader()
    {
        m_OnResLoadFinish = OnResLoadFinish;
    }

    public static IResLoaderStrategy defaultStrategy => s_DefaultStrategy ??= new DefaultLoaderStrategy();

    public static int activeResLoaderCount => s_ActiveLoaderList.Count;

    public string loaderName => m_LoaderName;

    /// <summary>Held resources whose load has not finished yet.</summary>
    public int loadingCount => m_LoadingCount;

    public int holdCount => m_ResArray.Count;

    public bool cacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    /// <summary>
    /// A pooled loader may keep its old name, strategy and disposed mark, so all three are set
    /// afresh before it is handed out.
    /// </summary>
    public static ResLoader Allocate(string? name = null, IResLoaderStrategy? strategy = null)
    {
        var loader = ObjectPool<ResLoader>.S.Allocate() ?? new ResLoader();
        loader.ClearDisposed();
        loader.m_LoaderName = name ?? string.Empty;
        s_ActiveLoaderList.Add(loader);
        loader.SetStrategy(strategy);
        return loader;
    }

    public void SetStrategy(IResLoaderStrategy? strategy) => m_Strategy = strategy ?? defaultStrategy;

    public bool Add2Load(string? name, Run<bool, IRes>? listener = null, bool lastOrder = true) =>
        Add2Load(name, listener, lastOrder, 0);

    /// <summary>
    /// Queues dependencies before the resource that needs them. If A and B depend on each other,
    /// the walk goes A, B, A and so on to depth 32, where A is held without following its
    /// dependencies; on the way back B is held at depth 31, and the outer calls find both already
    /// held.
    /// </summary>
    private bool Add2Load(string? name, Run<bool, IRes>? listener, bool lastOrder, int depth)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.e("Res Name Is Null.");
            return false;
        }
        var held = FindHeld(name);
        if (held != null)
        {
            if (listener != null) AddResListenerRecord(held, listener);
            // Held but neither loaded nor on its way (it failed earlier): queue it again, so the new
            // listener hears an outcome instead of waiting for ever.
            if (held.resState == eResState.kWaiting && !m_LoadingSet.Contains(held) && !m_WaitLoadList.Contains(held))
            {
                ++m_LoadingCount;
                AddWaiting(held, lastOrder);
            }
            return true;
        }
        var mgr = ResMgr.S;
        var res = mgr?.GetRes(name, true);
        if (res == null) return false;
        if (listener != null) AddResListenerRecord(res, listener);
        var depends = res.GetDependResList();
        if (depends != null)
        {
            if (depth >= MaxDependDepth)
            {
                Log.e("Res Depend Chain Too Deep:" + name);
            }
            else
            {
                for (int i = 0; i < depends.Length; ++i) Add2Load(depends[i], null, true, depth + 1);
            }
        }
        AddRes2Array(res, lastOrder);
        return true;
    }

    public void Add2Load(IList<string>? names)
    {
        if (names == null) return;
        // Walks backwards while appending, so names a, b, c without dependencies wait in the order
        // c, b, a.
        for (int i = names.Count - 1; i >= 0; --i) Add2Load(names[i], null, true);
    }

    private IRes? FindHeld(string name)
    {
        for (int i = 0; i < m_ResArray.Count; ++i)
        {
            if (string.Equals(m_ResArray[i].name, name, StringComparison.Ordinal)) return m_ResArray[i];
        }
        return null;
    }

    private void AddResListenerRecord(IRes res, Run<bool, IRes> listener)
    {
        (m_CallbackRecardList ??= new List<CallBackWrap>()).Add(new CallBackWrap(listener, res));
        res.RegisteResListener(listener);
    }

    private void AddRes2Array(IRes res, bool lastOrder)
    {
        // The dependency walk may have added this resource already; a second entry would break the
        // one-reference rule and count it twice.
        if (FindHeld(res.name) != null) return;
        res.AddRef();
        m_ResArray.Add(res);
        // A loaded resource is held but neither queued nor counted. One that is still loading
        // elsewhere is queued, so that this loader waits for its end too.
        if (res.resState == eResState.kReady) return;
        ++m_LoadingCount;
        AddWaiting(res, lastOrder);
    }

    private void AddWaiting(IRes res, bool lastOrder)
    {
        if (m_FreeNodes.TryPop(out var node)) node.Value = res;
        else node = new LinkedListNode<IRes>(res);
        if (lastOrder) m_WaitLoadList.AddLast(node);
        else m_WaitLoadList.AddFirst(node);
    }

    private void RemoveWaiting(LinkedListNode<IRes> node)
    {
        m_WaitLoadList.Remove(node);
        node.Value = null!;
        if (m_InStartStep) m_FreedInWalk.Add(node);
        else m_FreeNodes.Push(node);
    }

    private bool RemoveWaiting(IRes res)
    {
        var node = m_WaitLoadList.Find(res);
        if (node == null) return false;
        RemoveWaiting(node);
        return true;
    }

    /// <summary>Loads everything waiting now, in queue order; resources loading elsewhere are passed over.</summary>
    public void LoadSync()
    {
        // Takes the head afresh each time, since loading may run listeners that change the list.
        // The entry is removed and uncounted before its load, so such a listener sees list and
        // count agree.
        while (m_WaitLoadList.Count > 0)
        {
            var first = m_WaitLoadList.First!;
            var res = first.Value;
            RemoveWaiting(first);
            --m_LoadingCount;
            if (res.LoadSync()) res.AcceptLoaderStrategySync(this, m_Strategy);
        }
        m_Strategy.OnAllTaskFinish(this);
        // A pending asynchronous batch whose last waiting resources were just loaded here is complete too.
        if (m_AsyncActive) CheckAllFinished();
    }

    /// <summary>
    /// Loads everything waiting, not just the named resource, then looks the name up in the
    /// manager. An empty or unknown name is logged and gives null.
    /// </summary>
    public object? LoadSync(string? name)
    {
        Add2Load(name, null, true);
        LoadSync();
        var res = ResMgr.S?.GetRes(name, false);
        if (res == null)
        {
            Log.e("Failed to Load Res:" + name);
            return null;
        }
        return res.asset;
    }

    public void LoadAsync(Run? listener = null)
    {
        // Only one listener is kept: a second call before the batch ends replaces it.
        m_Listener = listener;
        m_AsyncActive = true;
        if (m_LoadingCount == 0)
        {
            m_AsyncActive = false;
            var l = m_Listener;
            m_Listener = null;
            if (l != null) ERunner.Run(l);
            return;
        }
        DoLoadAsync();
    }

    /// <summary>
    /// Say A depends on B and the list holds B, A with a count of 2. The first walk starts B and
    /// leaves A waiting. When B ends, the count drops to 1 and the list is walked again: A starts
    /// if B is ready, or fails through DependencyFailed if B is back in the waiting state. Either
    /// way the count then reaches 0.
    /// </summary>
    private void DoLoadAsync()
    {
        // A nested walk would change the list under the running one, so a callback only requests a
        // restart.
        if (m_InStartStep)
        {
            m_NeedRestart = true;
            return;
        }
        m_InStartStep = true;
        try
        {
            do
            {
                m_NeedRestart = false;
                var node = m_WaitLoadList.First;
                while (node != null)
                {
                    var next = node.Next;
                    var res = node.Value;
                    if (res.IsDependResLoadFinish())
                    {
                        RemoveWaiting(node);
                        // Loaded meanwhile, perhaps through another loader: no load is started and
                        // no callback registered, so it is counted here.
                        if (res.resState == eResState.kReady)
                        {
                            --m_LoadingCount;
                        }
                        else
                        {
                            // Recorded and registered before LoadAsync, because a load that ends
                            // within that call reaches OnResLoadFinish at once, which ignores
                            // resources missing from this set.
                            m_LoadingSet.Add(res);
                            res.LoaderRegisteListener(m_OnResLoadFinish);
                            res.LoadAsync();
                        }
                    }
                    else if (DependencyFailed(res))
                    {
                        // Its dependency will never be ready: the resource fails instead of waiting for ever.
                        RemoveWaiting(node);
                        --m_LoadingCount;
                        if (res.resState == eResState.kWaiting && res is AbstractRes failed) failed.OnResLoadFaild();
                    }
                    // A listener run inside this walk may have changed the list; start over from its head.
                    if (next != null && next.List == null) m_NeedRestart = true;
                    if (m_NeedRestart) break;
                    node = next;
                }
            }
            while (m_NeedRestart);
        }
        finally
        {
            m_InStartStep = false;
            for (int i = 0; i < m_FreedInWalk.Count; ++i) m_FreeNodes.Push(m_FreedInWalk[i]);
            m_FreedInWalk.Clear();
        }
        CheckAllFinished();
    }

    /// <summary>
    /// A dependency is lost when the manager has no such resource, or when it is in the waiting
    /// state and this loader neither loads nor queues it. One that is loading elsewhere may still
    /// become ready.
    /// </summary>
    private bool DependencyFailed(IRes res)
    {
        var depends = res.GetDependResList();
        if (depends == null) return false;
        var mgr = ResMgr.S;
        for (int i = 0; i < depends.Length; ++i)
        {
            var dep = mgr?.GetRes(depends[i], false);
            if (dep == null) return true;
            if (dep.resState == eResState.kWaiting && !m_LoadingSet.Contains(dep) && !m_WaitLoadList.Contains(dep)) return true;
        }
        return false;
    }

    /// <summary>
    /// Success and failure are counted alike; the result is not looked at.
    /// </summary>
    private void OnResLoadFinish(bool result, IRes res)
    {
        // A resource released from this loader meanwhile was already counted.
        if (!m_LoadingSet.Remove(res)) return;
        --m_LoadingCount;
        res.AcceptLoaderStrategyAsync(this, m_Strategy);
        if (m_InStartStep)
        {
            m_NeedRestart = true;
            return;
        }
        if (m_LoadingCount != 0)
        {
            // This result may have let a waiting resource start, or doomed it to fail, so the list
            // is walked again.
            DoLoadAsync();
            return;
        }
        CheckAllFinished();
    }

    private void CheckAllFinished()
    {
        if (m_InStartStep)
        {
            m_NeedRestart = true;
            return;
        }
        if (!m_AsyncActive || m_LoadingCount != 0) return;
        // Lowered before the callbacks, so that a nested check cannot report the same batch again.
        m_AsyncActive = false;
        // Their listeners have fired; the records are forgotten without unregistering.
        m_CallbackRecardList?.Clear();
        m_Strategy.OnAllTaskFinish(this);
        var l = m_Listener;
        m_Listener = null;
        if (l != null) ERunner.Run(l);
    }

    /// <summary>Drops one held resource. If it was still waiting or loading, it counts as finished for this loader.</summary>
    public void ReleaseRes(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var mgr = ResMgr.S;
        // Looked up in the registry, not among held resources; if this loader does not hold it,
        // the removals below find nothing and no reference is dropped.
        var res = mgr?.GetRes(name, false);
        if (res == null) return;
        bool counted = false;
        if (RemoveWaiting(res))
        {
            --m_LoadingCount;
            counted = true;
        }
        if (m_LoadingSet.Remove(res))
        {
            --m_LoadingCount;
            counted = true;
        }
        if (m_ResArray.Remove(res))
        {
            res.LoaderUnRegisteListener(m_OnResLoadFinish);
            res.SubRef();
            mgr!.SetResMapDirty();
        }
        if (counted) CheckAllFinished();
    }

    public void ReleaseRes(string[]? names)
    {
        if (names == null) return;
        for (int i = names.Length - 1; i >= 0; --i) ReleaseRes(names[i]);
    }

    public void ReleaseAllRes()
    {
        if (MonoSingleton.isApplicationQuit) return;
        // Disarmed first, so the batch is dropped without its callbacks.
        m_Listener = null;
        m_AsyncActive = false;
        m_LoadingCount = 0;
        while (m_WaitLoadList.First is { } waiting) RemoveWaiting(waiting);
        // A load that still calls back finds the set empty and is ignored.
        m_LoadingSet.Clear();
        if (m_ResArray.Count > 0)
        {
            for (int i = 0; i < m_ResArray.Count; ++i)
            {
                m_ResArray[i].LoaderUnRegisteListener(m_OnResLoadFinish);
                m_ResArray[i].SubRef();
            }
            m_ResArray.Clear();
            ResMgr.S?.SetResMapDirty();
        }
        if (m_CallbackRecardList != null)
        {
            for (int i = m_CallbackRecardList.Count - 1; i >= 0; --i) m_CallbackRecardList[i].Release();
            m_CallbackRecardList.Clear();
        }
    }

    /// <summary>Drops every held bundle, letting each unload with <paramref name="flag"/>.</summary>
    public void UnloadImage(bool flag)
    {
        if (m_ResArray.Count == 0) return;
        // Backwards, because RemoveAt shifts the entries behind the removed one.
        for (int i = m_ResArray.Count - 1; i >= 0; --i)
        {
            var res = m_ResArray[i];
            if (!res.UnloadImage(flag)) continue;
            if (RemoveWaiting(res)) --m_LoadingCount;
            if (m_LoadingSet.Remove(res)) --m_LoadingCount;
            if (m_CallbackRecardList != null)
            {
                for (int k = 0; k < m_CallbackRecardList.Count; ++k)
                {
                    if (!m_CallbackRecardList[k].IsRes(res)) continue;
                    m_CallbackRecardList[k].Release();
                    // Stepping back makes the loop test the record that moved into this slot.
                    m_CallbackRecardList.RemoveAt(k--);
                }
            }
            res.LoaderUnRegisteListener(m_OnResLoadFinish);
            res.SubRef();
            m_ResArray.RemoveAt(i);
        }
        ResMgr.S?.SetResMapDirty();
        if (m_AsyncActive) CheckAllFinished();
    }

    /// <summary>
    /// True also for a loader that holds nothing; one resource that failed or is unfinished makes
    /// it false.
    /// </summary>
    public bool IsAllResLoadSuccess()
    {
        for (int i = 0; i < m_ResArray.Count; ++i)
        {
            if (m_ResArray[i].resState != eResState.kReady) return false;
        }
        return true;
    }

    public float progress
    {
        get
        {
            // Also keeps the division below from meeting zero: whatever waits is held, so past
            // this line m_ResArray is not empty.
            if (m_WaitLoadList.Count == 0) return 1f;
            float unit = 1f / m_ResArray.Count;
            // Each held resource is an equal share: with 4 held and 2 of them waiting at 0.5 and
            // 0, the result is 0.5 + 0.125 = 0.625.
            float result = unit * (m_ResArray.Count - m_LoadingCount);
            for (var node = m_WaitLoadList.First; node != null; node = node.Next) result += unit * node.Value.progress;
            return result;
        }
    }

    public void Dump()
    {
        for (int i = 0; i < m_ResArray.Count; ++i) Log.i(m_ResArray[i].name);
    }

    public static void DumpAllResLoaderState()
    {
        var sb = new StringBuilder();
        sb.Append("## BEGIN DUMP ALL ResLoader State");
        sb.Append("# ActiveCount:").Append(s_ActiveLoaderList.Count);
        for (int i = 0; i < s_ActiveLoaderList.Count; ++i) sb.Append('\n').Append("    #LoaderName:").Append(s_ActiveLoaderList[i].m_LoaderName);
        sb.Append('\n').Append("## END DUMP ALL ResLoader State");
        Log.i(sb.ToString());
    }

    /// <summary>
    /// Leaves the active list and gives up the references, so an idle pooled loader holds no
    /// resource; spare list nodes stay for its next use.
    /// </summary>
    public void OnCacheReset()
    {
        s_ActiveLoaderList.Remove(this);
        ReleaseAllRes();
    }

    public void Recycle2Cache() => ObjectPool<ResLoader>.S.Recycle(this);

    public override void Dispose()
    {
        ReleaseAllRes();
        base.Dispose();
    }

    /// <summary>A per-resource listener registered through this loader, so recycling can take it back.</summary>
    private readonly struct CallBackWrap(Run<bool, IRes> listener, IRes res)
    {
        public readonly Run<bool, IRes> m_Listener = listener;
        public readonly IRes m_Res = res;

        public bool IsRes(IRes other) => string.Equals(other.name, m_Res.name, StringComparison.Ordinal);

        public void Release() => m_Res.UnRegisteResListener(m_Listener);
    }
}
