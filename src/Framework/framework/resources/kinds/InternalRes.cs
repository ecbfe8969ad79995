using System.Collections;
using Framework.Core;
using Platform.Resources;
using Framework.Core.Events;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>A built-in resource shipped with the application, named "Resources/" + its path.</summary>
public sealed class InternalRes : BaseRes
{
    public const string PREFIX_KEY = "Resources/";

    private ResourceRequest? m_ResourceRequest;

    // Set when the resource is registered under an alias; the asset is then read from this
    // "Resources/..." name instead of the resource's own name.
    private string? m_LoadName;

    public static string Name2Path(string name) => name.Length > PREFIX_KEY.Length ? name.Substring(PREFIX_KEY.Length) : string.Empty;

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<InternalRes>.S.Allocate() ?? new InternalRes();
        res.SetName(name);
        return res;
    }

    /// <summary>A built-in resource registered under <paramref name="name"/> that loads the resource <paramref name="resName"/> ("Resources/...").</summary>
    public static IRes? Allocate(string name, string resName)
    {
        var res = ObjectPool<InternalRes>.S.Allocate() ?? new InternalRes();
        res.SetName(name);
        res.m_LoadName = resName;
        return res;
    }

    private string loadPath => Name2Path(m_LoadName ?? m_Name);

    public override bool LoadSync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return false;
        m_ResState = eResState.kLoading;
        var path = loadPath;
        var loaded = path.Length == 0 ? null : BuiltinResources.Load(path);
        return CompleteLoad(loaded, "Failed to Load Asset From Resources:", path);
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return;
        m_ResState = eResState.kLoading;
        PostLoadTask();
    }

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        if (refCount <= 0)
        {
            OnResLoadFaild();
            finishCallback();
            yield break;
        }
        var path = loadPath;
        var request = BuiltinResources.LoadAsync(path);
        m_ResourceRequest = request;
        while (!request.isDone) yield return null;
        m_ResourceRequest = null;
        // Nothing at that path is a failure, never a success without an asset.
        CompleteAsyncLoad(request.asset, "Failed to Load Asset From Resources:", path);
        finishCallback();
    }

    protected override float CalculateProgress() => m_ResourceRequest?.progress ?? 0f;

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_ResourceRequest = null;
        m_LoadName = null;
    }

    public override void Recycle2Cache() => ObjectPool<InternalRes>.S.Recycle(this);

    public override void AcceptLoaderStrategySync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public override void AcceptLoaderStrategyAsync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);
}
