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

    /// <summary>Answers after a short delay; the continuation runs on a pool thread, as the real task's does.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var tcs = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        var s = s_Settings;
        SdkScheduler.After(s.DependencyCheckLatency, () =>
            tcs.TrySetResult(s.DependenciesUnavailable ? DependencyStatus.UnavailableOther : DependencyStatus.Available));
        return tcs.Task;
    }
}
