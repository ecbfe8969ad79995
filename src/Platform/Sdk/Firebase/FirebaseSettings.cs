namespace Platform.Sdk.Firebase;

/// <summary>How the Firebase stand-ins behave. Defaults: available, quick fetch that succeeds.</summary>
public sealed class FirebaseSettings
{
    /// <summary>The dependency check answers "unavailable".</summary>
    public bool DependenciesUnavailable { get; set; }

    public float DependencyCheckLatency { get; set; } = 0.1f;

    /// <summary>Seconds (unscaled) a remote-config fetch takes.</summary>
    public float FetchDelay { get; set; } = 0.5f;

    /// <summary>Outcome of a fetch. Success reads "remote_config.json" from the data folder when it exists.</summary>
    public LastFetchStatus FetchStatus { get; set; } = LastFetchStatus.Success;

    /// <summary>Seconds (unscaled) from subscribing to the messaging token until it arrives.</summary>
    public float MessagingTokenLatency { get; set; } = 0.3f;

    /// <summary>Forwarded analytics events are appended to "analytics/firebase.jsonl" in the data folder.</summary>
    public bool WriteAnalyticsFile { get; set; } = true;
}

/// <summary>Outcome of the last remote-config fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Answer of the dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavilableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
