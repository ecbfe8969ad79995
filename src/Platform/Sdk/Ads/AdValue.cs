namespace Platform.Sdk.Ads;

/// <summary>A paid impression: <see cref="Value"/> in millionths of the currency.</summary>
public sealed class AdValue
{
    public long Value { get; init; }

    public string CurrencyCode { get; init; } = "USD";
}

/// <summary>A rewarded ad's reward.</summary>
public sealed class Reward
{
    public string Type { get; init; } = "coins";

    public double Amount { get; init; } = 1;
}
