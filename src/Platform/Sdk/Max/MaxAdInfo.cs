namespace Platform.Sdk.Max;

/// <summary>What the MAX stand-in tells about one served ad.</summary>
public sealed class MaxAdInfo
{
    public string AdUnitIdentifier = "";
    public string AdFormat = "";
    public string NetworkName = "AppLovin";
    public string NetworkPlacement = "";
    public string Placement = "";
    public string CreativeIdentifier = "";
    /// <summary>USD per impression.</summary>
    public double Revenue;
    public string RevenuePrecision = "exact";
}

/// <summary>Error codes of the MAX stand-in.</summary>
public enum MaxErrorCode
{
    Unknown = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdDisplayFailed = -4205,
    NetworkError = -1000,
}

/// <summary>Why a MAX load or show failed.</summary>
public sealed class MaxErrorInfo
{
    public MaxErrorCode Code = MaxErrorCode.NoFill;
    public string Message = "";
    public string AdLoadFailureInfo = "";
    public int MediatedNetworkErrorCode;
    public string MediatedNetworkErrorMessage = "";
}

/// <summary>Fixed view positions of banners and MRECs.</summary>
public enum MaxAdViewPosition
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

/// <summary>How a banner view is created.</summary>
public readonly record struct MaxAdViewConfiguration(MaxAdViewPosition Position, bool IsAdaptive);

/// <summary>Per-unit behaviour of the simulated MAX network.</summary>
public sealed class MaxUnitSettings
{
    public double FillChance = 1;
    /// <summary>USD per impression of a filled ad.</summary>
    public double Revenue = 0.01;
    public string NetworkName = "AppLovin";
    public float LoadLatency = 0.2f;
    /// <summary>A shown full-screen ad fails to display.</summary>
    public bool FailDisplay;
    /// <summary>A shown rewarded ad reports its reward before the close.</summary>
    public bool GrantReward = true;
    /// <summary>A shown ad is clicked.</summary>
    public bool Click;

    public MaxUnitSettings Clone() => (MaxUnitSettings)MemberwiseClone();
}

/// <summary>Behaviour of the simulated MAX network.</summary>
public sealed class MaxSettings
{
    public int Seed = 1;
    public float InitLatency = 0.1f;
    /// <summary>Seconds a rewarded ad must play before it pays its reward.</summary>
    public float AdSeconds = 5f;
    /// <summary>Seconds before the overlay's close button appears.</summary>
    public float CloseButtonDelay = 3f;
    /// <summary>Seconds after which the overlay closes by itself; negative waits for the player (tests set it).</summary>
    public float AutoCloseSeconds = -1f;
    public float ScreenDensity = 2f;
    public bool CallbacksOnWorkerThread;
    public MaxUnitSettings DefaultUnit = new();
    public Dictionary<string, MaxUnitSettings> Units = new(StringComparer.Ordinal);

    public MaxUnitSettings For(string unit) => Units.TryGetValue(unit, out var u) ? u : DefaultUnit;
}
