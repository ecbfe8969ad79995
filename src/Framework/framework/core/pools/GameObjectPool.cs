/*
 * Clones a prefab on demand and caches returned clones for reuse. InitPool comes first: it picks
 * the strategy, creates the root and fills the cache. Allocate pops a cached clone or creates one,
 * and Recycle caches a clone or destroys it when the cache is full. m_CacheStack and m_DebugMap
 * describe the same clones, so a change to one must be matched in the other.
 */
using Platform.Engine;
using Framework.Core.Logging;

namespace Framework.Core.Pools;

/// <summary>Ready-made clones of one template, kept under a root of their own and reused.</summary>
public class GameObjectPool : CountObserverAble
{
    private string m_PoolName = string.Empty;
    private Transform? m_Root;
    private GameObject? m_Prefab;
    private int m_MaxCount = 10;
    private int m_MaxCreateCount = -1;
    private IGameObjectPoolStrategy? m_Strategy;
    private Stack<GameObject>? m_CacheStack;
    /// <summary>
    /// Counts the clones ever created; destroying one does not lower it.
    /// </summary>
    private int m_CreateCount;
    // Ids of the cached clones. Kept in every mode: a clone recycled twice would later be handed to two users.
    private HashSet<int>? m_DebugMap;

    public string poolName => m_PoolName;

    public Transform? root => m_Root;

    public int currentCount => m_CacheStack?.Count ?? 0;

    /// <summary>The cache cap; below 1 is unlimited. Lowering it forgets the surplus (left under the root).</summary>
    public int maxCacheCount
    {
        get => m_MaxCount;
        set
        {
            m_MaxCount = value;
            if (m_CacheStack == null || value < 1) return;
            while (m_CacheStack.Count > value)
            {
                var dropped = m_CacheStack.Pop();
                m_DebugMap?.Remove(dropped.GetInstanceID());
            }
        }
    }

    /// <summary>Below 1 is unlimited.</summary>
    public int maxCreateCount
    {
        get => m_MaxCreateCount;
        set => m_MaxCreateCount = value;
    }

    public void InitPool(string poolName, Transform? parent, GameObject? prefab, int maxCount, int initCount, IGameObjectPoolStrategy? strategy)
    {
        if (m_Prefab != null)
        {
            Log.e("Already Init GameObjectPool.");
            return;
        }
        if (prefab == null) return;
        m_Strategy = strategy ?? DefaultPoolStrategy.S;
        m_PoolName = poolName;
        m_DebugMap = new HashSet<int>();
        var rootObject = new GameObject(poolName);
        if (parent != null) rootObject.transform.SetParent(parent, true);
        m_Root = rootObject.transform;
        // Runs before the first clone is made, so under the default strategy clones are created
        // beneath an already inactive root.
        m_Strategy.ProcessContainer(rootObject);
        m_Prefab = prefab;
        m_MaxCount = maxCount;
        // A capped cache is not overfilled: a cap of 10 with 20 requested makes 10, while a cap of
        // 0 makes all 20.
        int n = maxCount < 1 ? initCount : Math.Min(maxCount, initCount);
        for (int i = 0; i < n; ++i)
        {
            var clone = Create();
            if (clone == null) break;
            Recycle(clone);
        }
    }

    private GameObject? Create()
    {
        // With a limit of 5 the sixth call returns null, and Allocate passes that null on to its
        // caller.
        if (m_MaxCreateCount >= 1 && m_CreateCount >= m_MaxCreateCount) return null;
        if (m_Prefab == null) return null;
        ++m_CreateCount;
        var clone = EngineObject.Instantiate(m_Prefab, m_Root, true);
        clone.name = m_PoolName;
        return clone;
    }

    public GameObject? Allocate()
    {
        GameObject? result = null;
        if (m_CacheStack != null && m_CacheStack.Count > 0)
        {
            result = m_CacheStack.Pop();
            m_DebugMap?.Remove(result.GetInstanceID());
        }
        else if (m_Prefab == null)
        {
            Log.e("GameObjectPool Not Init With Prefab.");
            return null;
        }
        else
        {
            result = Create();
        }
        // The clone is still under the pool's root here; with the default strategy it stays
        // inactive in the hierarchy until the caller moves it elsewhere.
        if (result != null) m_Strategy?.OnAllocate(result);
        return result;
    }

    public void Recycle(GameObject? t)
    {
        if (t == null) return;
        if (m_DebugMap != null && m_DebugMap.Contains(t.GetInstanceID()))
        {
            Log.e("ERROR: objectpool Dup Recycle:" + m_PoolName);
            return;
        }
        if (m_CacheStack != null && m_MaxCount >= 1 && m_CacheStack.Count >= m_MaxCount)
        {
            // A surplus clone still gets its reset callback before it is destroyed.
            t.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
            EngineObject.Destroy(t);
            return;
        }
        m_CacheStack ??= new Stack<GameObject>();
        if (m_Root != null) t.transform.SetParent(m_Root, true);
        m_Strategy?.OnRecycle(t);
        m_CacheStack.Push(t);
        m_DebugMap?.Add(t.GetInstanceID());
        // Comes after the clone is recorded, so a callback that recycles it again is stopped by
        // the duplicate check.
        t.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
    }

    public void RemoveAllObject(bool destroySelf, bool destroyPrefab)
    {
        if (destroyPrefab && m_Prefab != null)
        {
            EngineObject.Destroy(m_Prefab);
            m_Prefab = null;
        }
        // Both branches below empty the stack, so the ids can go at once.
        m_DebugMap?.Clear();
        if (destroySelf)
        {
            // Destroying the root takes the cached clones with it, so the stack only needs
            // clearing; clones that users moved elsewhere survive.
            if (m_Root != null) EngineObject.Destroy(m_Root.gameObject);
            m_Root = null;
            m_CacheStack?.Clear();
        }
        else if (m_CacheStack != null)
        {
            while (m_CacheStack.Count > 0) EngineObject.Destroy(m_CacheStack.Pop());
        }
    }
}
