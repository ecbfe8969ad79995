using Framework.UI;
using Game.Screens.Building;
using Game.Screens.LevelComplete;
using Game.State;
using Platform.Engine;
using Platform.Hosting;
using Platform.Sdk.Ads;

namespace Game.Tests.PlayThrough;

/// <summary>
/// What a player who wants the next level does after a level's end, one move at a time: watches an ad
/// out and closes it, takes the level-complete screen's box and continues, pours on the building
/// guide and goes back to play. The play-throughs share it so they meet those screens alike.
/// </summary>
internal static class LevelEndSteps
{
    /// <summary>Makes one move if one of those screens is up; false when none is (the caller goes on).</summary>
    /// <param name="watchAdSeconds">How long the player watches an ad before closing it.</param>
    /// <param name="adClosed">Told each time the player closes an ad.</param>
    public static bool Step(HeadlessHost host, Action<GameObject> tap, float watchAdSeconds, Action? adClosed = null)
    {
        if (AdOverlay.Current is { } ad)
        {
            if (ad.CloseButtonVisible && ad.Elapsed >= watchAdSeconds)
            {
                tap(ad.transform.Find("Close")!.gameObject);
                adClosed?.Invoke();
            }
            return true;
        }
        if (UIMgr.S!.FindPanel((int)UIID.RewardCashPanel) is RewardCashPanel complete)
        {
            if (Shown(complete.m_BtnBoxContinue) && complete.m_BtnBoxContinue!.enabled) tap(complete.m_BtnBoxContinue.gameObject);
            else if (complete.m_ObjGuideBuildBtnPage is { activeInHierarchy: true } && Shown(complete.m_BtnGuideBuildBtn)) tap(complete.m_BtnGuideBuildBtn!.gameObject);
            else if (Shown(complete.m_BtnContinue) && complete.m_BtnContinue!.transform.localScale.X > 0.99f) tap(complete.m_BtnContinue.gameObject);
            return true;
        }
        if (UIMgr.S.FindPanel((int)UIID.BuildSystemPanel) is BuildSystemPanel build)
        {
            // The building guide from the level-complete screen: pour, then back to play.
            if (Shown(build.m_ContinueBtn)) tap(build.m_ContinueBtn!.gameObject);
            else if (Shown(build.m_BuildBtn))
            {
                host.PointerDown(HeadlessHost.DesignRect(build.m_BuildBtn!.gameObject).center);
                host.Step(90);
                host.PointerUp();
            }
            return true;
        }
        return false;
    }

    /// <summary>On screen: alive and active in the hierarchy.</summary>
    public static bool Shown(Component? c) => c != null && c.IsAlive() && c.gameObject.activeInHierarchy;
}
