namespace Sdk.Ads;

/// <summary>Ad kinds of the ads JSON.</summary>
public static class AdType
{
    public const int Banner = 0;
    public const int Interstitial = 1;
    public const int RewardedVideo = 2;
    public const int MRec = 3;
}

/// <summary>Owning platform of an ad interface.</summary>
public static class AdPlatformType
{
    public const int ApplovinMax = 1;
    public const int Admob = 2;
}

/// <summary>Ad kind as reported in ad events and <c>OnAdsImpEvent</c>.</summary>
public enum AdTypeForMax
{
    Banner = 0,
    Inter = 1,
    Reward = 2,
    MRec = 3,
    Open = 5,
}

/// <summary>Fixed positions of an MREC.</summary>
public enum MRECsViewPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    Centered = 3,
    CenterLeft = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
