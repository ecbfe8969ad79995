using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;

namespace Game.Screens.Widgets;

/// <summary>A scene-lasting holder of the panel root.</summary>
public sealed class UIRootMgr : TMonoSingleton<UIRootMgr>
{
    public Transform? m_PanelRoot;

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }
}
