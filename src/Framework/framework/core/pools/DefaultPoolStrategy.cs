using Platform.Engine;
using Framework.Core.Singletons;

namespace Framework.Core.Pools;

/// <summary>Hides cached clones by keeping the pool's root inactive.</summary>
public class DefaultPoolStrategy : TSingleton<DefaultPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessContainer(GameObject container) => container.SetActive(false);

    public void OnAllocate(GameObject result)
    {
    }

    public void OnRecycle(GameObject result)
    {
    }
}
