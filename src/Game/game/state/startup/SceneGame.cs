using Framework.Core;
using Sdk;
using Sdk.Ads;
using Framework.Core.Events;

namespace Game.State.Startup;

/// <summary>Gaming scene logic: wires the controller's modules to the event bus and shows the banner.</summary>
public class SceneGame : ISceneBase
{
    public const string BannerName = "Banner0";

    private SceneGameCtrller? m_Ctrller;
    private bool m_WaitingForAds;

    public SceneGameCtrller? ctrller => m_Ctrller;

    public void OnSceneCtrllerInited(ISceneCtrller controller)
    {
        m_Ctrller = controller as SceneGameCtrller;
    }

    public void OnSceneLoaded(object[] args)
    {
        m_Ctrller?.RegisterEvts();
        if (AdsMgr.S.IsDataInit)
        {
            AdsMgr.S.ShowBanner(BannerName);
        }
        else if (!m_WaitingForAds)
        {
            m_WaitingForAds = true;
            EventSystem.S.Register((int)SDKEventID.OnAdsConfigSuccess, OnAdsConfigured);
        }
    }

    private void OnAdsConfigured(int key, object[] param)
    {
        // One banner per configuration is enough; later reconfigurations keep the one shown.
        EventSystem.S.UnRegister((int)SDKEventID.OnAdsConfigSuccess, OnAdsConfigured);
        m_WaitingForAds = false;
        AdsMgr.S.ShowBanner(BannerName);
    }

    public void OnSceneReset()
    {
    }

    public void OnSceneTick(float deltaTime)
    {
    }

    public void OnSceneClean()
    {
        m_Ctrller?.UnRegisterEvts();
    }
}
