namespace Platform.Web;

/// <summary>
/// The network as the game sees it. A desktop is never on mobile data, so the answer is "local
/// network" unless <see cref="Offline"/> is set, which also makes every web request fail at once
/// (for trying the game's offline paths).
/// </summary>
public static class Network
{
    private static volatile bool s_Offline;
    private static NetworkReachability? s_Override;

    static Network()
    {
        Platform.Engine.Engine.RegisterReset(() => { s_Offline = false; s_Override = null; });
    }

    /// <summary>Pretend there is no network: reachability says so and requests fail without being sent.</summary>
    public static bool Offline
    {
        get => s_Offline;
        set => s_Offline = value;
    }

    /// <summary>
    /// Forces the reachability answer (a test of the "large download on mobile data" path sets
    /// <see cref="NetworkReachability.ReachableViaCarrierDataNetwork"/>); null is the desktop's answer.
    /// </summary>
    public static NetworkReachability? ReachabilityOverride
    {
        get => s_Override;
        set => s_Override = value;
    }

    public static NetworkReachability internetReachability =>
        s_Offline ? NetworkReachability.NotReachable : s_Override ?? NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>True when the connection is not metered (Wi-Fi or cable).</summary>
    public static bool IsWifi => internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>True when on mobile data.</summary>
    public static bool IsMobileData => internetReachability == NetworkReachability.ReachableViaCarrierDataNetwork;
}
