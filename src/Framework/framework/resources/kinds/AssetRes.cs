/*
 * Loads a single asset out of a bundle that must already be loaded. Allocate names a pooled object
 * and looks up its bundle, which GetDependResList then reports as the one dependency. LoadSync
 * does the whole load in one call, while LoadAsync only marks the resource as loading and queues
 * StartIEnumeratorTask, which polls the engine request. Both roads hold the bundle while reading
 * from it and end in the base class, which sets the state and notifies listeners.
 */
using System.Collections;
using Framework.Core;
using Platform.Resources;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Pools;
using Framework.Resources.Bundles;

namespace Framework.Resources.Kinds;

/// <summary>One asset inside a bundle; the index names its bundle, which a loader queues and loads first.</summary>
public class AssetRes : BaseRes
{
    /// <summary>
    /// Either null, when the index lookup failed, or exactly one bundle name.
    /// </summary>
    protected string[]? m_AssetBundleArray;
    private ResourceRequest? m_AssetBundleRequest;

    public string? assetBundleName => m_AssetBundleArray is { Length: > 0 } a ? a[0] : null;

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<AssetRes>.S.Allocate() ?? new AssetRes();
        res.SetName(name);
        // The lookup reads m_Name, so the name has to be set first.
        res.InitAssetBundleName();
        return res;
    }

    protected void InitAssetBundleName()
    {
        m_AssetBundleArray = null;
        var data = AssetDataTable.S.GetAssetData(m_Name);
        if (data == null)
        {
            Log.e("Not Find AssetData For Asset:" + m_Name);
            return;
        }
        var bundleName = AssetDataTable.S.GetAssetBundleName(data.assetName, data.assetBundleIndex);
        if (string.IsNullOrEmpty(bundleName))
        {
            Log.e("Not Find AssetBundle In Config:" + data.assetBundleIndex);
            return;
        }
        m_AssetBundleArray = new[] { bundleName };
    }

    public override string[]? GetDependResList() => m_AssetBundleArray;

    /// <summary>The loaded bundle that holds this asset, or none (logged).</summary>
    protected AssetBundle? FindLoadedBundle()
    {
        var bundleName = assetBundleName;
        var abRes = ResMgr.S?.GetRes<AssetBundleRes>(bundleName);
        var bundle = abRes?.assetBundle;
        if (bundle == null) Log.e("Failed to Load Asset, Not Find AssetBundleImage:" + bundleName);
        return bundle;
    }

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        if (assetBundleName == null)
        {
            // No bundle for this asset: a failure its listeners hear about, not a silent no.
            OnResLoadFaild();
            return false;
        }
        var bundle = FindLoadedBundle();
        if (bundle == null)
        {
            OnResLoadFaild();
            return false;
        }
        m_ResState = eResState.kLoading;
        // The extra reference keeps the bundle's count above zero during the read; UnHoldDependRes
        // must give it back afterwards.
        HoldDependRes();
        var loaded = bundle.LoadAsset(m_Name);
        UnHoldDependRes();
        return CompleteLoad(loaded, "Failed Load Asset:", m_Name);
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        if (assetBundleName == null)
        {
            OnResLoadFaild();
            return;
        }
        // The state is set before queueing, because PostLoadTask may fail at once and put it back
        // to waiting.
        m_ResState = eResState.kLoading;
        PostLoadTask();
    }

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        // With no holder left the bundle lookup is skipped, so the load fails without a log line.
        var bundle = refCount <= 0 ? null : FindLoadedBundle();
        if (bundle == null)
        {
            OnResLoadFaild();
            finishCallback();
            yield break;
        }
        HoldDependRes();
        var request = bundle.LoadAssetAsync(m_Name, typeof(object));
        m_AssetBundleRequest = request;
        while (!request.isDone) yield return null;
        m_AssetBundleRequest = null;
        UnHoldDependRes();
        // References may have dropped to zero during the wait; CompleteAsyncLoad then drops the
        // asset and reports failure.
        CompleteAsyncLoad(request.asset, "Failed Load Asset:", m_Name);
        finishCallback();
    }

    /// <summary>
    /// Stays 0 while the task is queued, since the request is set only while the engine is loading.
    /// </summary>
    protected override float CalculateProgress() => m_AssetBundleRequest?.progress ?? 0f;

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_AssetBundleArray = null;
        m_AssetBundleRequest = null;
    }

    public override void Recycle2Cache() => ObjectPool<AssetRes>.S.Recycle(this);

    public override void AcceptLoaderStrategySync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public override void AcceptLoaderStrategyAsync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);
}
