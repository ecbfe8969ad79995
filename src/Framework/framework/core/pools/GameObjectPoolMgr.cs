using Platform.Engine;
using Framework.Core.Singletons;

namespace Framework.Core.Pools;

/// <summary>Holds the default pool group and makes stand-alone pools under its own node.</summary>
[TMonoSingleton("[Tools]/PoolMgr")]
public class GameObjectPoolMgr : TMonoSingleton<GameObjectPoolMgr>
{
    private GameObjectPoolGroup? m_Group;

    public GameObjectPoolGroup group => m_Group ??= new GameObjectPoolGroup(transform, null);

    public override void OnSingletonInit() => m_Group ??= new GameObjectPoolGroup(transform, null);

    public GameObjectPoolGroup CreatePoolGroup(IGameObjectPoolStrategy? strategy) => new(transform, strategy);

    public GameObjectPool CreatePool(string poolName, GameObject? prefab, int maxCount, int initCount, IGameObjectPoolStrategy? strategy)
    {
        var pool = new GameObjectPool();
        pool.InitPool(poolName, transform, prefab, maxCount, initCount, strategy);
        return pool;
    }

    public void AddPool(string poolName, GameObject? prefab, int maxCount, int initCount) => group.AddPool(poolName, prefab, maxCount, initCount);

    public void RemovePool(string poolName, bool destroyPrefab) => group.RemovePool(poolName, destroyPrefab);

    public void RemoveAllPool(bool destroyPrefab) => group.RemoveAllPool(destroyPrefab);

    public GameObject? Allocate(string poolName) => group.Allocate(poolName);

    public void Recycle(string poolName, GameObject obj) => group.Recycle(poolName, obj);

    public void Recycle(GameObject obj) => group.Recycle(obj);
}
