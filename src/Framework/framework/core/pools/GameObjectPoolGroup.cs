using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Core.Pools;

/// <summary>Template pools addressed by name.</summary>
public class GameObjectPoolGroup
{
    private readonly Transform? m_Parent;
    private readonly IGameObjectPoolStrategy? m_Strategy;
    private readonly Dictionary<string, GameObjectPool> m_PoolMap = new();

    public GameObjectPoolGroup(Transform? parent, IGameObjectPoolStrategy? strategy)
    {
        m_Parent = parent;
        m_Strategy = strategy;
    }

    public bool HasPool(string name) => m_PoolMap.ContainsKey(name);

    public void AddPool(string poolName, GameObject? prefab, int maxCount, int initCount)
    {
        if (m_PoolMap.ContainsKey(poolName))
        {
            Log.w("Already Init GameObjectPool:" + poolName);
            return;
        }
        var pool = new GameObjectPool();
        pool.InitPool(poolName, m_Parent, prefab, maxCount, initCount, m_Strategy);
        m_PoolMap.Add(poolName, pool);
    }

    public void AddPool(GameObjectPool? pool)
    {
        if (pool == null) return;
        if (!m_PoolMap.TryAdd(pool.poolName, pool)) Log.w("Already Init GameObjectPool:" + pool.poolName);
    }

    public void RemovePool(string poolName, bool destroyPrefab)
    {
        if (!m_PoolMap.TryGetValue(poolName, out var pool)) return;
        pool.RemoveAllObject(true, destroyPrefab);
        m_PoolMap.Remove(poolName);
    }

    public void RemoveAllPool(bool destroyPrefab)
    {
        foreach (var pool in m_PoolMap.Values) pool.RemoveAllObject(true, destroyPrefab);
        m_PoolMap.Clear();
    }

    public GameObject? Allocate(string poolName)
    {
        if (m_PoolMap.TryGetValue(poolName, out var pool)) return pool.Allocate();
        Log.e("Allocate Not Find Pool:" + poolName);
        return null;
    }

    public void Recycle(string poolName, GameObject obj)
    {
        if (m_PoolMap.TryGetValue(poolName, out var pool)) pool.Recycle(obj);
        else Log.e("Recycle Not Find Pool:" + poolName);
    }

    /// <summary>Clones carry their pool's name, so this finds their pool.</summary>
    public void Recycle(GameObject obj) => Recycle(obj.name, obj);
}
