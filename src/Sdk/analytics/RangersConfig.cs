namespace Sdk.Analytics;

/// <summary>Settings record of the ByteDance AppLog adapter (its own members belong to that adapter).</summary>
public class RangersConfig : SDKAdapterConfig
{
    public override string adapterClassName => "Korvane.RangersAdapter";
}
