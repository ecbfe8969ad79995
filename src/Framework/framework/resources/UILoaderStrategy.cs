/*
 * Extends a load to the contents of its bundles: when a bundle finishes, by the sync or the async
 * path, QueueBundleAssets adds its assets to the loader that reported it. It keeps no state, and
 * the hooks for other resource kinds do nothing.
 */
using Framework.Core;
using Framework.Core.Singletons;
using Framework.Core.Files;
using Framework.Resources.Bundles;
using Framework.Resources.Kinds;

namespace Framework.Resources;

/// <summary>When a bundle has loaded, queues every asset in it into the same loader (front of the queue).</summary>
public sealed class UILoaderStrategy : TSingleton<UILoaderStrategy>, IResLoaderStrategy
{
    private static void QueueBundleAssets(IResLoader loader, AssetBundleRes res)
    {
        var bundle = res.assetBundle;
        // Without a bundle object there is nothing to list, so the queue stays as it is.
        if (bundle == null) return;
        var names = bundle.GetAllAssetNames();
        // Runs backwards because each name goes to the front: for a, b, c the calls add c, b, a
        // and the queue reads a, b, c.
        for (int i = names.Length - 1; i >= 0; --i) loader.Add2Load(PathHelper.FullAssetPath2Name(names[i]), null, false);
    }

    public void OnAllTaskFinish(IResLoader loader) { }
    public void OnSyncLoadFinish(IResLoader loader, IRes res) { }
    public void OnSyncLoadFinish(IResLoader loader, AssetBundleRes res) => QueueBundleAssets(loader, res);
    public void OnSyncLoadFinish(IResLoader loader, AssetRes res) { }
    public void OnSyncLoadFinish(IResLoader loader, InternalRes res) { }
    public void OnAsyncLoadFinish(IResLoader loader, IRes res) { }
    public void OnAsyncLoadFinish(IResLoader loader, AssetBundleRes res) => QueueBundleAssets(loader, res);
    public void OnAsyncLoadFinish(IResLoader loader, AssetRes res) { }
    public void OnAsyncLoadFinish(IResLoader loader, InternalRes res) { }
}
