namespace Framework.Core.Pools;

/// <summary>An object that can sit in an <see cref="ObjectPool{T}"/>.</summary>
public interface ICacheAble
{
    /// <summary>Clears the object for reuse; the pool calls it when the object is returned.</summary>
    void OnCacheReset();

    /// <summary>True while the object sits in a pool's cache.</summary>
    bool cacheFlag { get; set; }
}
