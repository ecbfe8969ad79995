using Framework.Resources.Bundles;

namespace Framework.Resources.Kinds;

/// <summary>Creates resources for names the asset-bundle index knows, by the kind the index records.</summary>
public sealed class AssetResCreatorWrap : IResCreatorWrap
{
    public bool CheckResType(string name) => AssetDataTable.S.GetAssetData(name) != null;

    public IRes? CreateRes(string name)
    {
        var data = AssetDataTable.S.GetAssetData(name);
        if (data == null) return null;
        return data.assetType switch
        {
            eResType.kAssetBundle => AssetBundleRes.Allocate(name),
            eResType.kABAsset => AssetRes.Allocate(name),
            eResType.kABScene => SceneRes.Allocate(name),
            _ => null,
        };
    }
}
