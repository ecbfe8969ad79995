namespace Platform.Sdk.Ads;

/// <summary>Interstitial ad of the stand-in.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string unitId, AdUnitSettings unit, double ecpm) : base(unitId, unit, ecpm) { }

    private protected override bool IsRewarded => false;

    /// <summary>Answers once with the ad or with the load error, after the unit's latency.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SimulatedAdNetwork.Load(adUnitId ?? "", request ?? new AdRequest(), (filled, unit, ecpm) =>
        {
            if (filled) callback(new InterstitialAd(adUnitId ?? "", unit, ecpm), null);
            else callback(null, new LoadAdError(unit.FailureCode, unit.FailureMessage));
        });
    }

    public void Show() => ShowCore(null);
}
