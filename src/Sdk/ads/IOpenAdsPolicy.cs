namespace Sdk.Ads;

/// <summary>
/// The app-open ad policy (cold and warm start settings), which lives in its own part of the ad
/// layer. The ad manager forwards to it; without one no app-open ad is ever due.
/// </summary>
public interface IOpenAdsPolicy
{
    /// <summary>Applies the asset's cold-start settings once per install (at the ad manager's start).</summary>
    void ApplyDefaultColdOpenAds();

    void InitRemoteColdOpenAdsInfo(string text);

    void InitRemoteHotOpenAdsInfo(string text);

    /// <summary>Whether a cold-start app-open ad is due; <paramref name="add"/> also counts the start.</summary>
    bool CanShowColdOpenAds(bool add);

    int ColdOpenAdsWaitSecond();
}
