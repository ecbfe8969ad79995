namespace Platform.Sdk.Ads;

/// <summary>
/// Settings of the simulated ad network. The defaults make an offline session work: the SDK starts
/// at once, ads fill after a short delay, a close button appears after a few seconds.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seed of every unit's random source (each unit mixes in its own id).</summary>
    public int Seed { get; set; } = 20260101;

    public float InitLatency { get; set; } = 0.2f;

    /// <summary>Answer for units that have no entry in <see cref="Units"/>.</summary>
    public AdUnitSettings DefaultUnit { get; set; } = new();

    public Dictionary<string, AdUnitSettings> Units { get; } = new(StringComparer.Ordinal);

    /// <summary>The floor at which the fill chance has halved: chance = FillChance / (1 + floor / FloorHalfFill).</summary>
    public double FloorHalfFill { get; set; } = 25.0;

    /// <summary>A show request fails with <see cref="ShowFailCode"/> instead of opening.</summary>
    public bool ShowFails { get; set; }

    public int ShowFailCode { get; set; } = 1;

    /// <summary>Load answers and ad events arrive on a pool thread, as the real SDK's do.</summary>
    public bool CallbacksOnWorkerThread { get; set; }

    /// <summary>Length of the ad's countdown; a rewarded ad grants its reward when it ends.</summary>
    public float AdSeconds { get; set; } = 5f;

    /// <summary>Seconds before the close button appears.</summary>
    public float CloseButtonDelay { get; set; } = 3f;

    /// <summary>Closes the ad by itself this many seconds after it opened (negative: wait for the player).</summary>
    public float AutoCloseSeconds { get; set; } = -1f;

    /// <summary>A shown ad's impression is paid this many seconds after it opened.</summary>
    public float PaidDelay { get; set; } = 0.1f;

    public string CurrencyCode { get; set; } = "USD";

    public AdUnitSettings For(string unitId) => Units.TryGetValue(unitId, out var s) ? s : DefaultUnit;
}
