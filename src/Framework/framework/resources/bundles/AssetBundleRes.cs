/*
 * Loads one bundle file as a pooled resource with a reference count, either at once or through a
 * coroutine. Allocate names the instance and looks up its dependencies in the index, so the index
 * must be loaded and switched to a language before that. Both ways of loading end in
 * OnBundleLoaded or OnResLoadFaild, and OnReleaseRes undoes a successful load.
 */
using System.Collections;
using Framework.Core;
using Platform.Resources;
using Framework.Core.Events;
using Framework.Core.Logging;
using Framework.Core.Pools;
using Framework.Core.Singletons;
using Framework.Resources.Kinds;

namespace Framework.Resources.Bundles;

/// <summary>An asset-bundle file; its dependency bundles come from the index and are queued before it.</summary>
public sealed class AssetBundleRes : AbstractRes
{
    /// <summary>Bundles loaded now (shown by the dumps).</summary>
    public static int s_ActiveCount;

    /// <summary>
    /// Passed to the bundle's Unload on release. Each load attempt that opens the file puts it back
    /// to true.
    /// </summary>
    private bool m_UnloadFlag = true;
    private string[]? m_DependResList;
    private AssetBundleCreateRequest? m_AssetBundleCreateRequest;

    static AssetBundleRes()
    {
        SingletonRegistry.RegisterStaticReset(static () => s_ActiveCount = 0);
    }

    public AssetBundle? assetBundle
    {
        get => m_Asset as AssetBundle;
        set => m_Asset = value;
    }

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<AssetBundleRes>.S.Allocate() ?? new AssetBundleRes();
        res.SetName(name);
        res.InitAssetBundleName();
        return res;
    }

    /// <summary>
    /// The list is taken once per allocation, so a later language switch does not change it for an
    /// instance already handed out.
    /// </summary>
    private void InitAssetBundleName() => m_DependResList = AssetDataTable.S.GetAllDependenciesByUrl(m_Name);

    public override string[]? GetDependResList() => m_DependResList;

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        m_ResState = eResState.kLoading;
        var path = BundlePathConfig.AssetBundleName2Url(m_Name);
        var bundle = path == null ? null : AssetBundle.LoadFromFile(path);
        m_UnloadFlag = true;
        if (bundle == null)
        {
            Log.e("Failed Load AssetBundle:" + m_Name);
            OnResLoadFaild();
            return false;
        }
        OnBundleLoaded(bundle);
        return true;
    }

    private void OnBundleLoaded(AssetBundle bundle)
    {
        m_Asset = bundle;
        ++s_ActiveCount;
        m_ResState = eResState.kReady;
        NotifyResEvent(true);
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        m_ResState = eResState.kLoading;
        PostLoadTask();
    }

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        // With no holder left when the task starts, the path stays null and the file is not
        // opened; this shares the exit for a name that gives no path.
        var path = refCount <= 0 ? null : BundlePathConfig.AssetBundleName2Url(m_Name);
        if (path == null)
        {
            OnResLoadFaild();
            finishCallback();
            yield break;
        }
        var request = AssetBundle.LoadFromFileAsync(path);
        m_AssetBundleCreateRequest = request;
        while (!request.isDone) yield return null;
        m_AssetBundleCreateRequest = null;
        var bundle = request.assetBundle;
        m_UnloadFlag = true;
        // The last holder may let go during the yields above. The bundle is then unloaded at once
        // and not stored, so s_ActiveCount is left alone.
        if (refCount <= 0)
        {
            bundle?.Unload(true);
            OnResLoadFaild();
        }
        else if (bundle == null)
        {
            Log.e("Failed Load AssetBundle:" + m_Name);
            OnResLoadFaild();
        }
        else
        {
            OnBundleLoaded(bundle);
        }
        finishCallback();
    }

    protected override float CalculateProgress() => m_AssetBundleCreateRequest?.progress ?? 0f;

    protected override void OnReleaseRes()
    {
        if (m_Asset is not AssetBundle bundle) return;
        bundle.Unload(m_UnloadFlag);
        // Clearing the field makes a second release return at the type test, so the count does not
        // drop twice for one bundle.
        m_Asset = null;
        --s_ActiveCount;
    }

    /// <summary>Keeps the unload flag for the bundle's release; a loader then drops the bundle.</summary>
    public override bool UnloadImage(bool flag)
    {
        // The flag is kept only while a bundle is held, as loading would overwrite an earlier
        // value.
        if (m_Asset != null) m_UnloadFlag = flag;
        return true;
    }

    public override void OnCacheReset()
    {
        // The instance is reused under another name, so the previous bundle's dependencies and
        // request must not survive.
        base.OnCacheReset();
        m_UnloadFlag = true;
        m_DependResList = null;
        m_AssetBundleCreateRequest = null;
    }

    public override void Recycle2Cache() => ObjectPool<AssetBundleRes>.S.Recycle(this);

    public override void AcceptLoaderStrategySync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public override void AcceptLoaderStrategyAsync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);
}
