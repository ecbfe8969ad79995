/*
 * Gives a loader's finish notifications empty virtual bodies: one that takes only the loader and,
 * for synchronous and asynchronous loads alike, one overload per resource type.
 */
using Framework.Resources.Bundles;
using Framework.Resources.Kinds;

namespace Framework.Resources;

/// <summary>A strategy whose hooks do nothing; derive from it to override only the hooks you need.</summary>
public abstract class AbstractResLoaderStrategy : IResLoaderStrategy
{
    public virtual void OnAllTaskFinish(IResLoader loader) { }
    /// <summary>
    /// The overloads do not forward to one another: a call whose argument is typed IRes lands here
    /// even when the object is an AssetRes.
    /// </summary>
    public virtual void OnSyncLoadFinish(IResLoader loader, IRes res) { }
    public virtual void OnSyncLoadFinish(IResLoader loader, AssetBundleRes res) { }
    public virtual void OnSyncLoadFinish(IResLoader loader, AssetRes res) { }
    public virtual void OnSyncLoadFinish(IResLoader loader, InternalRes res) { }
    public virtual void OnAsyncLoadFinish(IResLoader loader, IRes res) { }
    public virtual void OnAsyncLoadFinish(IResLoader loader, AssetBundleRes res) { }
    public virtual void OnAsyncLoadFinish(IResLoader loader, AssetRes res) { }
    public virtual void OnAsyncLoadFinish(IResLoader loader, InternalRes res) { }
}
