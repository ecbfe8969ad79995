namespace Platform.Sdk.Adjust;

/// <summary>One paid ad impression reported to the attribution service.</summary>
public sealed class AdjustAdRevenue
{
    public AdjustAdRevenue(string source) => Source = source ?? "";

    public string Source { get; private set; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = "";

    public string? AdRevenueNetwork { get; set; }

    public string? AdRevenueUnit { get; set; }

    public string? AdRevenuePlacement { get; set; }

    /// <summary>
    /// Empties the record for another impression from <paramref name="source"/>, so a sender can keep
    /// one: the stand-in copies what it keeps before <see cref="Adjust.TrackAdRevenue"/> returns.
    /// </summary>
    public AdjustAdRevenue Reuse(string source)
    {
        Source = source ?? "";
        Revenue = 0;
        Currency = "";
        AdRevenueNetwork = AdRevenueUnit = AdRevenuePlacement = null;
        return this;
    }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency ?? "";
    }
}
