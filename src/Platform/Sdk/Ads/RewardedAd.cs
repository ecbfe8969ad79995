/*
 * Turns a filled load into an ad whose Show passes the player's reward callback down to the base
 * class.
 */
namespace Platform.Sdk.Ads;

/// <summary>Rewarded ad of the stand-in: the reward is granted when its countdown ends.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private RewardedAd(string unitId, AdUnitSettings unit, double ecpm) : base(unitId, unit, ecpm) { }

    private protected override bool IsRewarded => true;

    /// <summary>
    /// A null callback throws at once, while a null id or request is replaced by an empty one; the
    /// callback gets either an ad or an error, the other being null.
    /// </summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SimulatedAdNetwork.Load(adUnitId ?? "", request ?? new AdRequest(), (filled, unit, ecpm) =>
        {
            if (filled) callback(new RewardedAd(adUnitId ?? "", unit, ecpm), null);
            else callback(null, new LoadAdError(unit.FailureCode, unit.FailureMessage));
        });
    }

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback ?? (_ => { }));
}
