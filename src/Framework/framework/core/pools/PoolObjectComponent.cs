using Platform.Engine;

namespace Framework.Core.Pools;

/// <summary>Templates may carry one; a pool calls it on a clone it caches, or destroys because the cache is full.</summary>
public class PoolObjectComponent : Behaviour
{
    public virtual void OnReset2Cache()
    {
    }
}
