using System.Collections;
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>
/// Base of every resource kind: state, listeners notified once per registration (users before
/// loaders), reference counting with the asset freed when the last holder lets go, and holding of
/// dependencies while loading.
/// </summary>
public abstract class AbstractRes : RefCounter, IRes
{
    protected string m_Name = string.Empty;
    protected short m_ResState = eResState.kWaiting;
    private bool m_CacheFlag;
    protected object? m_Asset;
    private Run<bool, IRes>? m_ResListener;
    private Run<bool, IRes>? m_LoaderListener;

    public virtual string name => m_Name;

    /// <summary>Writing <see cref="eResState.kReady"/> here also notifies success; load routines set the field and notify themselves.</summary>
    public virtual short resState
    {
        get => m_ResState;
        set
        {
            m_ResState = value;
            if (value == eResState.kReady) NotifyResEvent(true);
        }
    }

    public virtual object? asset
    {
        get => m_Asset;
        set => m_Asset = value;
    }

    public virtual object? rawAsset => null;

    public virtual float progress => m_ResState switch
    {
        eResState.kLoading => CalculateProgress(),
        eResState.kReady => 1f,
        _ => 0f,
    };

    protected virtual float CalculateProgress() => 0f;

    public virtual bool cacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    public virtual void RegisteResListener(Run<bool, IRes>? listener) => AddListener(ref m_ResListener, listener);

    public virtual void UnRegisteResListener(Run<bool, IRes>? listener) => RemoveListener(ref m_ResListener, listener);

    public virtual void LoaderRegisteListener(Run<bool, IRes>? listener) => AddListener(ref m_LoaderListener, listener);

    public virtual void LoaderUnRegisteListener(Run<bool, IRes>? listener) => RemoveListener(ref m_LoaderListener, listener);

    // A resource already ready answers a new listener at once instead of keeping it.
    private void AddListener(ref Run<bool, IRes>? listeners, Run<bool, IRes>? listener)
    {
        if (listener == null) return;
        if (m_ResState == eResState.kReady)
        {
            ERunner.Run(listener, true, (IRes)this);
            return;
        }
        listeners += listener;
    }

    private static void RemoveListener(ref Run<bool, IRes>? listeners, Run<bool, IRes>? listener)
    {
        if (listener == null || listeners == null) return;
        listeners -= listener;
    }

    /// <summary>Calls the user listeners, then the loaders' listeners, each once, and forgets them.</summary>
    protected void NotifyResEvent(bool result)
    {
        NotifyOnce(ref m_ResListener, result);
        NotifyOnce(ref m_LoaderListener, result);
    }

    // The list is cleared before it runs, so a listener that registers again waits for the next load.
    private void NotifyOnce(ref Run<bool, IRes>? listeners, bool result)
    {
        var taken = listeners;
        if (taken == null) return;
        listeners = null;
        InvokeEach(taken, result);
    }

    // Each listener runs guarded on its own, so one failing user cannot keep the loaders from hearing.
    private void InvokeEach(Run<bool, IRes> listeners, bool result)
    {
        foreach (var d in Delegate.EnumerateInvocationList(listeners))
        {
            ERunner.Run(d, result, (IRes)this);
        }
    }

    public virtual string[]? GetDependResList() => null;

    public virtual bool IsDependResLoadFinish()
    {
        var depends = GetDependResList();
        if (depends == null || depends.Length == 0) return true;
        for (int i = depends.Length - 1; i >= 0; --i)
        {
            var res = ResMgr.S?.GetRes(depends[i], false);
            if (res == null || res.resState != eResState.kReady) return false;
        }
        return true;
    }

    protected void HoldDependRes()
    {
        var depends = GetDependResList();
        if (depends == null) return;
        for (int i = depends.Length - 1; i >= 0; --i)
        {
            ResMgr.S?.GetRes(depends[i], false)?.AddRef();
        }
    }

    protected void UnHoldDependRes()
    {
        var depends = GetDependResList();
        if (depends == null) return;
        for (int i = depends.Length - 1; i >= 0; --i)
        {
            ResMgr.S?.GetRes(depends[i], false)?.SubRef();
        }
    }

    /// <summary>Ends a load in failure: back to waiting and every listener told so.</summary>
    public void OnResLoadFaild()
    {
        m_ResState = eResState.kWaiting;
        NotifyResEvent(false);
    }

    protected bool CheckLoadAble() => m_ResState == eResState.kWaiting;

    public virtual bool ReleaseRes()
    {
        m_ResListener = null;
        m_LoaderListener = null;
        switch (m_ResState)
        {
            case eResState.kLoading:
                return false;
            case eResState.kReady:
                OnReleaseRes();
                m_ResState = eResState.kWaiting;
                return true;
            default:
                return true;
        }
    }

    /// <summary>A count never goes below 0, so a pooled resource starts its next life unheld.</summary>
    public override void SubRef()
    {
        if (refCount <= 0) return;
        base.SubRef();
    }

    protected override void OnZeroRef()
    {
        // A loading resource keeps its listeners; its routine sees the count and gives up.
        if (m_ResState == eResState.kLoading) return;
        m_ResListener = null;
        m_LoaderListener = null;
        if (m_ResState == eResState.kReady)
        {
            OnReleaseRes();
            m_ResState = eResState.kWaiting;
        }
    }

    public virtual bool UnloadImage(bool flag) => false;

    public virtual bool LoadSync() => false;

    public virtual void LoadAsync()
    {
    }

    /// <summary>Queues this resource's load routine; without a resource manager (the application is quitting) the load fails.</summary>
    protected void PostLoadTask()
    {
        var mgr = ResMgr.S;
        if (mgr == null)
        {
            OnResLoadFaild();
            return;
        }
        mgr.PostIEnumeratorTask(this);
    }

    /// <summary>The kind frees its asset here.</summary>
    protected virtual void OnReleaseRes()
    {
    }

    public virtual void Recycle2Cache()
    {
    }

    public virtual void OnCacheReset()
    {
        m_Name = string.Empty;
        m_ResListener = null;
        m_LoaderListener = null;
        m_ResState = eResState.kWaiting;
        m_Asset = null;
    }

    public virtual IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        finishCallback();
        yield break;
    }

    public virtual void AcceptLoaderStrategySync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, (IRes)this);

    public virtual void AcceptLoaderStrategyAsync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, (IRes)this);

    /// <summary>Sets the name on a pooled object; kinds do their own set-up after it.</summary>
    protected void SetName(string name) => m_Name = name;

    public override string ToString() => GetType().Name + "(" + m_Name + ", state " + m_ResState + ", refs " + refCount + ")";
}
