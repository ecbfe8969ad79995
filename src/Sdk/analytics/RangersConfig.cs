namespace Sdk.Analytics;

/// <summary>Settings record of the ByteDance AppLog adapter.</summary>
public class RangersConfig : SDKAdapterConfig
{
    /// <summary>The AppLog application id; empty means the adapter is not registered.</summary>
    public string appId = "";

    /// <summary>The distribution channel name handed to AppLog.</summary>
    public string channel = "";

    public override string adapterClassName => "Korvane.RangersAdapter";
}
