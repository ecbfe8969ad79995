namespace Sdk.Analytics;

/// <summary>One revenue sample of the ledger's short windows.</summary>
public class AdsRevenueWithTime
{
    /// <summary>UTC time of recording, milliseconds since 1970-01-01 as decimal text.</summary>
    public string time = "";

    /// <summary>The revenue multiplied by 1000 (what the user-group request sends).</summary>
    public double value;
}
