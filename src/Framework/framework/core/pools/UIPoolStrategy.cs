using Platform.Engine;
using Framework.Core.Singletons;

namespace Framework.Core.Pools;

/// <summary>Hides cached UI clones by moving them to the hidden-UI layer, so they need no re-activation.</summary>
public class UIPoolStrategy : TSingleton<UIPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessContainer(GameObject container) => UITools.SetGameObjectLayer(container, LayerDefine.LAYER_HIDE_UI);

    public void OnAllocate(GameObject result) => UITools.SetGameObjectLayer(result, LayerDefine.LAYER_UI);

    public void OnRecycle(GameObject result) => UITools.SetGameObjectLayer(result, LayerDefine.LAYER_HIDE_UI);
}
