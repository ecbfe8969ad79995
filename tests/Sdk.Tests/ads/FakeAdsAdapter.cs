/*
 * Stands in for a real ad platform so that tests decide readiness and the timing of results. A
 * show only records the interface and keeps its callbacks; the test fires them later.
 */
using Sdk.Ads;

namespace Sdk.Tests.ads;

/// <summary>An in-memory platform adapter: readiness per interface is set by the test, shows are recorded.</summary>
internal sealed class FakeAdsAdapter : IPlatformAdsAdapter
{
    /// <summary>
    /// Shared by rewarded and interstitial checks, so one entry makes an interface ready for both.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    public readonly List<string> Shown = new();
    /// <summary>
    /// Null until the first show, and each later show of either kind replaces the pair.
    /// </summary>
    public Action<bool>? LastSuccess;
    public Action? LastFailed;

    public FakeAdsAdapter(int platform) => m_PlatformType = platform;

    public override bool IsRewardedAdReady(string inter) => Ready.Contains(inter);

    public override bool IsInterstitialReady(string inter) => Ready.Contains(inter);

    public override void PlayAd(string tag, Action<bool>? ok, Action? failed, string inter)
    {
        Shown.Add(inter);
        LastSuccess = ok;
        LastFailed = failed;
    }

    public override void PlayInterAd(string tag, Action<bool>? ok, Action? failed, string inter)
    {
        Shown.Add(inter);
        LastSuccess = ok;
        LastFailed = failed;
    }
}
