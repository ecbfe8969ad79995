using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>
/// A named resource: its name gives its kind, it has a state, an asset, a reference count,
/// listeners called once with the result, and the names of resources it needs loaded first.
/// </summary>
public interface IRes : IRefCounter, ICacheAble, ICacheType, IEnumeratorTask
{
    string name { get; }
    short resState { get; set; }
    object? asset { get; set; }
    object? rawAsset { get; }
    float progress { get; }
    void RegisteResListener(Run<bool, IRes>? listener);
    void UnRegisteResListener(Run<bool, IRes>? listener);
    void LoaderRegisteListener(Run<bool, IRes>? listener);
    void LoaderUnRegisteListener(Run<bool, IRes>? listener);
    bool UnloadImage(bool flag);
    bool LoadSync();
    void LoadAsync();
    string[]? GetDependResList();
    bool IsDependResLoadFinish();
    bool ReleaseRes();
    void AcceptLoaderStrategySync(IResLoader loader, IResLoaderStrategy strategy);
    void AcceptLoaderStrategyAsync(IResLoader loader, IResLoaderStrategy strategy);
}
