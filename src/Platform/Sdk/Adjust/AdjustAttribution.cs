namespace Platform.Sdk.Adjust;

/// <summary>Where the install came from, as the attribution service reports it.</summary>
public sealed class AdjustAttribution
{
    public string? trackerToken { get; set; }
    public string? trackerName { get; set; }
    public string? network { get; set; }
    public string? campaign { get; set; }
    public string? adgroup { get; set; }
    public string? creative { get; set; }
    public string? clickLabel { get; set; }
    public string? costType { get; set; }
    public double? costAmount { get; set; }
    public string? costCurrency { get; set; }
}
