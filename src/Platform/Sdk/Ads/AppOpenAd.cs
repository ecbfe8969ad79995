namespace Platform.Sdk.Ads;

/// <summary>App-open ad of the stand-in: shown like an interstitial, over the whole window.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string unitId, AdUnitSettings unit, double ecpm) : base(unitId, unit, ecpm) { }

    private protected override bool IsRewarded => false;

    /// <summary>Answers once with the ad or with the load error, after the unit's latency.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SimulatedAdNetwork.Load(adUnitId ?? "", request ?? new AdRequest(), (filled, unit, ecpm) =>
        {
            if (filled) callback(new AppOpenAd(adUnitId ?? "", unit, ecpm), null);
            else callback(null, new LoadAdError(unit.FailureCode, unit.FailureMessage));
        });
    }

    public void Show() => ShowCore(null);
}
