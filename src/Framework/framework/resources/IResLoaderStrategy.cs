using Framework.Resources.Bundles;
using Framework.Resources.Kinds;

namespace Framework.Resources;

/// <summary>Hooks a loader calls after each finished resource (by the resource's kind) and after the whole batch.</summary>
public interface IResLoaderStrategy
{
    void OnAllTaskFinish(IResLoader loader);
    void OnSyncLoadFinish(IResLoader loader, IRes res);
    void OnSyncLoadFinish(IResLoader loader, AssetBundleRes res);
    void OnSyncLoadFinish(IResLoader loader, AssetRes res);
    void OnSyncLoadFinish(IResLoader loader, InternalRes res);
    void OnAsyncLoadFinish(IResLoader loader, IRes res);
    void OnAsyncLoadFinish(IResLoader loader, AssetBundleRes res);
    void OnAsyncLoadFinish(IResLoader loader, AssetRes res);
    void OnAsyncLoadFinish(IResLoader loader, InternalRes res);
}
