namespace Sdk.Analytics;

/// <summary>
/// The ad-revenue ledger, stored as JSON under <see cref="DataAnalysisMgr.KEY_USER_REVENUE_INFO"/>.
/// The field names are the JSON keys, so they must not be renamed: stored ledgers rely on them.
/// </summary>
public class AdsRevenueSaveInfo
{
    /// <summary>All revenue recorded.</summary>
    public double cau;

    /// <summary>Revenue recorded while the hub's level was below the user-group level.</summary>
    public double au;

    /// <summary>Latest rewarded samples, oldest first, at most <see cref="MaxRewardSamples"/>.</summary>
    public List<AdsRevenueWithTime> rm = new();

    /// <summary>Latest interstitial samples, oldest first, at most <see cref="MaxInterSamples"/>.</summary>
    public List<AdsRevenueWithTime> im = new();

    public double rv;
    public double iv;
    public double bv;
    public int ri;
    public int ii;

    // Sums and counts since the last user-value record.
    public double lrv;
    public double liv;
    public int lri;
    public int lii;

    public const int MaxRewardSamples = 2;
    public const int MaxInterSamples = 3;
}
