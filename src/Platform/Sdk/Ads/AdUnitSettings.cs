namespace Platform.Sdk.Ads;

/// <summary>How the simulated network answers for one ad unit.</summary>
public sealed class AdUnitSettings
{
    /// <summary>Chance of a fill for a unit without a floor; the floor lowers it (see <see cref="AdNetworkSettings.FloorHalfFill"/>).</summary>
    public double FillChance { get; set; } = 0.95;

    /// <summary>Seconds of unscaled time between a load request and its answer.</summary>
    public float LoadLatency { get; set; } = 0.6f;

    /// <summary>The unit's floor eCPM; when unset it is read from a "-f&lt;number&gt;" suffix of the unit id, else 0.</summary>
    public double? Floor { get; set; }

    /// <summary>eCPM paid by a shown ad; when unset the floor plus a little, or 1 for an unfloored unit.</summary>
    public double? Ecpm { get; set; }

    /// <summary>Mediated network reported as the ad source.</summary>
    public string NetworkName { get; set; } = "AdMob Network";

    /// <summary>Error code of a failed load.</summary>
    public int FailureCode { get; set; } = 3;

    public string FailureMessage { get; set; } = "No fill.";

    public AdUnitSettings Clone() => (AdUnitSettings)MemberwiseClone();
}
