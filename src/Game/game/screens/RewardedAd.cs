using Framework.UI.Panels;
using Sdk.Ads;

namespace Game.Screens;

/// <summary>
/// The door through which the reward screens ask for a rewarded ad. It points at the ad manager
/// until the game's ad facade is wired in by gameplay start-up; tests point it at a script.
/// </summary>
public static class RewardedAd
{
    /// <summary>Group of every rewarded offer on these screens.</summary>
    public const int GROUP = 1;

    public const string NOT_READY_TOAST = "Sorry, the video is not ready yet.";

    /// <summary>Developer switch: offers pay at once without an ad.</summary>
    public static bool isCheat;

    /// <summary>Is an ad of the group ready to show?</summary>
    public static Func<int, bool> isReady = static group => AdsMgr.S?.IsRewardGroupReady(group) ?? false;

    /// <summary>Plays one rewarded ad: tag, completion callback (its flag says the ad ran to the end), failure callback, group.</summary>
    public static Action<string, Action<bool>?, Action?, int> play = static (tag, success, failed, group) =>
    {
        var ads = AdsMgr.S;
        if (ads == null)
        {
            failed?.Invoke();
            return;
        }
        ads.PlayRewardAdWithGroup(tag, success, failed, group);
    };

    public static void ResetForTests()
    {
        isCheat = false;
        isReady = static group => AdsMgr.S?.IsRewardGroupReady(group) ?? false;
        play = static (tag, success, failed, group) =>
        {
            var ads = AdsMgr.S;
            if (ads == null) failed?.Invoke();
            else ads.PlayRewardAdWithGroup(tag, success, failed, group);
        };
    }

    internal static void ShowNotReady() => FloatMessage.S?.ShowMsg(NOT_READY_TOAST);
}
