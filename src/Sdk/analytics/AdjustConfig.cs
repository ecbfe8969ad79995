namespace Sdk.Analytics;

/// <summary>Settings record of the Adjust adapter (its own members belong to that adapter).</summary>
public class AdjustConfig : SDKAdapterConfig
{
    public override string adapterClassName => "Korvane.AdjustDataAdapter";
}
