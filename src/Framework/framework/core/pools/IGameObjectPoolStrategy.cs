using Platform.Engine;

namespace Framework.Core.Pools;

/// <summary>Decides how a template pool hides its cached clones.</summary>
public interface IGameObjectPoolStrategy
{
    void ProcessContainer(GameObject container);
    void OnAllocate(GameObject result);
    void OnRecycle(GameObject result);
}
