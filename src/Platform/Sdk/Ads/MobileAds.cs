namespace Platform.Sdk.Ads;

/// <summary>Start-up of the Mobile Ads stand-in.</summary>
public static class MobileAds
{
    private static int s_InitCalls;

    static MobileAds()
    {
        Platform.Engine.Engine.RegisterReset(static () => Interlocked.Exchange(ref s_InitCalls, 0));
    }

    /// <summary>Number of <see cref="Initialize"/> calls since the last reset (tests).</summary>
    public static int InitializeCalls => Volatile.Read(ref s_InitCalls);

    /// <summary>Calls <paramref name="onComplete"/> once, after the configured start-up latency.</summary>
    public static void Initialize(Action<object?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Interlocked.Increment(ref s_InitCalls);
        var settings = SimulatedAdNetwork.Settings;
        SdkScheduler.After(settings.InitLatency, () => onComplete(null), settings.CallbacksOnWorkerThread);
    }
}
