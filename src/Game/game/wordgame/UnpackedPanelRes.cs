using System.Collections;
using Framework.Core;
using Framework.Resources;
using Platform.Resources;

namespace Game.WordGame;

/// <summary>
/// A panel registered for the asset bundles whose bundle is not in the index (a build that ships the
/// templates unpacked): it loads the same template from the built-in resources instead, so the screen still
/// opens. A panel that is in the index keeps loading from its bundle; the index always wins.
/// </summary>
public sealed class UnpackedPanelRes : BaseRes
{
    private static readonly string[] s_Folders = { "UI/Panels/GamePanel/{0}/{0}", "UI/Panels/Common/{0}" };

    /// <summary>The built-in path of a bundled panel's template, or null when there is none.</summary>
    public static string? PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/')) return null;
        foreach (var f in s_Folders)
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, f, name);
            if (TemplateRegistry.Contains(path)) return path;
        }
        return null;
    }

    public static IRes? Allocate(string name)
    {
        var res = ObjectPool<UnpackedPanelRes>.S.Allocate() ?? new UnpackedPanelRes();
        res.SetName(name);
        return res;
    }

    public override bool LoadSync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return false;
        m_ResState = eResState.kLoading;
        var path = PathOf(m_Name);
        var loaded = path == null ? null : BuiltinResources.Load(path);
        if (loaded == null)
        {
            Log.e("Failed to Load Asset From Resources:" + (path ?? m_Name));
            OnResLoadFaild();
            return false;
        }
        m_Asset = loaded;
        m_ResState = eResState.kReady;
        NotifyResEvent(true);
        return true;
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return;
        m_ResState = eResState.kLoading;
        PostLoadTask();
    }

    public override IEnumerator StartIEnumeratorTask(Run finishCallback)
    {
        m_ResState = eResState.kWaiting;
        if (refCount <= 0) OnResLoadFaild();
        else LoadSync();
        finishCallback();
        yield break;
    }

    public override void Recycle2Cache() => ObjectPool<UnpackedPanelRes>.S.Recycle(this);

    public override void AcceptLoaderStrategySync(IResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    /// <summary>Lets the resource factory create these for unpacked panels.</summary>
    public sealed class CreatorWrap : IResCreatorWrap
    {
        private static bool s_Registered;

        public static void Register()
        {
            if (s_Registered) return;
            s_Registered = true;
            ResFactory.RegisterResCreateWarp(new CreatorWrap());
        }

        public bool CheckResType(string name) => PathOf(name) != null;

        public IRes? CreateRes(string name) => Allocate(name);
    }
}
