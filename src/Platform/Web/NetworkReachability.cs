namespace Platform.Web;

/// <summary>How the device reaches the internet, in the terms mobile code asks about.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    /// <summary>Over the mobile carrier's data network (metered).</summary>
    ReachableViaCarrierDataNetwork = 1,
    /// <summary>Over Wi-Fi or a cable.</summary>
    ReachableViaLocalAreaNetwork = 2,
}
