using Framework.UI.Panels;
using Game.WordGame;
using Sdk.Ads;
using Framework.Resources.Localisation;
using Game.WordGame.Props;

namespace Game.Screens.LevelComplete;

/// <summary>
/// The door through which the reward screens ask for a rewarded ad: the game's ad facade, which adds
/// the click report, the ad task step and the developer switch. Tests point it at a script.
/// </summary>
public static class RewardOfferAds
{
    /// <summary>Group of every rewarded offer on these screens.</summary>
    public const int GROUP = 1;

    public const string NOT_READY_TOAST = "ShowMsg_Video_Not_Ready";

    /// <summary>Developer switch: offers pay at once without an ad.</summary>
    public static bool isCheat
    {
        get => GameplayMgr.isCheat;
        set => GameplayMgr.isCheat = value;
    }

    private static bool DefaultIsReady(int group) => AdsMgr.S.IsRewardGroupReady(group);

    private static void DefaultPlay(string tag, Action<bool>? success, Action? failed, int group)
    {
        var facade = AdsPlayMgr.S;
        if (facade == null) failed?.Invoke();
        else facade.PlayRewardAdWithGroup(tag, success, failed, group);
    }

    /// <summary>Is an ad of the group ready to show?</summary>
    public static Func<int, bool> isReady = DefaultIsReady;

    /// <summary>Plays one rewarded ad: tag, completion callback (its flag says the ad ran to the end), failure callback, group.</summary>
    public static Action<string, Action<bool>?, Action?, int> play = DefaultPlay;

    public static void ResetForTests()
    {
        isReady = DefaultIsReady;
        play = DefaultPlay;
    }

    internal static void ShowNotReady() => FloatMessage.S.ShowMsg(TDLanguageTable.Get(NOT_READY_TOAST));
}
