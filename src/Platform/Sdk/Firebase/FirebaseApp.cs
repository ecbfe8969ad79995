namespace Platform.Sdk.Firebase;

/// <summary>The Firebase application stand-in.</summary>
public static class FirebaseApp
{
    private static FirebaseSettings s_Settings = new();

    static FirebaseApp()
    {
        Platform.Engine.Engine.RegisterReset(static () =>
        {
            s_Settings = new FirebaseSettings();
            FirebaseAnalytics.ResetForTests();
            FirebaseRemoteConfig.ResetForTests();
            FirebaseMessaging.ResetForTests();
        });
    }

    public static FirebaseSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? new FirebaseSettings();
    }

    /// <summary>
    /// Answers after a short delay on the scheduler's worker, off the main thread as the real task
    /// does; a continuation that runs synchronously runs there, and is over before the next frame.
    /// </summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var tcs = new TaskCompletionSource<DependencyStatus>();
        var s = s_Settings;
        SdkScheduler.After(s.DependencyCheckLatency, () =>
            tcs.TrySetResult(s.DependenciesUnavailable ? DependencyStatus.UnavailableOther : DependencyStatus.Available), onWorkerThread: true);
        return tcs.Task;
    }
}
