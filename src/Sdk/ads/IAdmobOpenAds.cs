namespace Sdk.Ads;

/// <summary>The AdMob app-open ads, which live in their own part of the ad layer; the adapter starts them once its SDK is ready.</summary>
public interface IAdmobOpenAds
{
    void Init();

    /// <summary>Shows the cold-start app-open ad when one is loaded; ends the app-open phase itself.</summary>
    void ShowColdAdIfReady(string tag);
}

/// <summary>An AdMob banner handler (built by the banner part of the ad layer).</summary>
public interface IAdmobBannerHandler
{
    void ShowBanner();
}
