using Framework.Core;
using Framework.Core.Pools;

namespace Framework.Resources.Kinds;

/// <summary>A scene stored in a bundle: ready once its bundle is loaded (the scene itself is opened by scene loading).</summary>
public sealed class SceneRes : AssetRes
{
    public static new IRes? Allocate(string name)
    {
        var res = ObjectPool<SceneRes>.S.Allocate() ?? new SceneRes();
        res.SetName(name);
        res.InitAssetBundleName();
        return res;
    }

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        if (assetBundleName == null || FindLoadedBundle() == null)
        {
            OnResLoadFaild();
            return false;
        }
        m_ResState = eResState.kReady;
        NotifyResEvent(true);
        return true;
    }

    public override void LoadAsync() => LoadSync();

    public override void Recycle2Cache() => ObjectPool<SceneRes>.S.Recycle(this);
}
