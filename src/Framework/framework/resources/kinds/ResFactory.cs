using Framework.Core;
using Framework.Core.Logging;
using Framework.Core.Pools;
using Framework.Resources.Bundles;

namespace Framework.Resources.Kinds;

/// <summary>
/// Chooses a resource's kind from its name: an entry in the asset-bundle index wins over every
/// prefix; otherwise the prefixes are tried from the last registered to the first.
/// </summary>
public static class ResFactory
{
    private static readonly List<IResCreatorWrap> s_CreatorList = new();
    private static readonly AssetResCreatorWrap s_AssetResCreatorWrap = new();

    static ResFactory()
    {
        Log.i("Init[ResFactory]");
        SetPoolCaps();
        RegisterResCreate(InternalRes.PREFIX_KEY, InternalRes.Allocate);
        RegisterResCreateWarp(new InternalResAliasWrap());
        RegisterResCreateWarp(new SpriteAtlasResCreatorWrap());
        RegisterResCreate(HotUpdate.HotUpdateRes.PREFIX_KEY, HotUpdate.HotUpdateRes.Allocate);
        RegisterResCreate(NetImageRes.PREFIX_KEY, NetImageRes.Allocate);
        RegisterResCreate(NetTextRes.PREFIX_KEY, NetTextRes.Allocate);
        RegisterResCreate(LocalAudioRes.PREFIX_KEY, LocalAudioRes.Allocate);
    }

    /// <summary>Caps the idle objects each kind's pool keeps (the resource manager sets them again when it starts).</summary>
    public static void SetPoolCaps()
    {
        ObjectPool<AssetBundleRes>.S.maxCacheCount = 20;
        ObjectPool<AssetRes>.S.maxCacheCount = 40;
        ObjectPool<InternalRes>.S.maxCacheCount = 40;
        ObjectPool<NetImageRes>.S.maxCacheCount = 20;
        ObjectPool<LocalAudioRes>.S.maxCacheCount = 5;
    }

    public static IRes? Create(string name)
    {
        if (s_AssetResCreatorWrap.CheckResType(name)) return s_AssetResCreatorWrap.CreateRes(name);
        for (int i = s_CreatorList.Count - 1; i >= 0; --i)
        {
            if (s_CreatorList[i].CheckResType(name)) return s_CreatorList[i].CreateRes(name);
        }
        Log.e("Not Find ResCreate For Res:" + name);
        return null;
    }

    public static IRes? Create(string name, short assetType)
    {
        switch (assetType)
        {
            case eResType.kAssetBundle: return AssetBundleRes.Allocate(name);
            case eResType.kABAsset: return AssetRes.Allocate(name);
            case eResType.kABScene: return SceneRes.Allocate(name);
            case eResType.kInternal: return InternalRes.Allocate(name);
            case eResType.kNetImageRes: return NetImageRes.Allocate(name);
            case eResType.kHotUpdateRes: return HotUpdate.HotUpdateRes.Allocate(name);
            default:
                // Text and local-audio kinds have no index type: they are named by prefix only.
                Log.e("Invalid assetType :" + assetType);
                return null;
        }
    }

    public static void RegisterResCreate(string? key, ResCreator? creator)
    {
        if (creator == null || string.IsNullOrEmpty(key))
        {
            Log.e("Register InValid Creator.");
            return;
        }
        s_CreatorList.Add(new ResCreatorWrap(key, creator));
    }

    public static void RegisterResCreateWarp(IResCreatorWrap? wrap)
    {
        if (wrap == null)
        {
            Log.e("Register InValid Wrap.");
            return;
        }
        s_CreatorList.Add(wrap);
    }
}
