namespace Platform.Sdk.AppLog;

/// <summary>How the event-log stand-in behaves. Defaults: starts and records.</summary>
public sealed class AppLogSettings
{
    /// <summary>Starting throws, as a missing SDK would.</summary>
    public bool InitFails { get; set; }

    /// <summary>Sending an event throws.</summary>
    public bool SendFails { get; set; }

    /// <summary>Sent events are appended to "analytics/applog.jsonl" in the data folder.</summary>
    public bool WriteFile { get; set; } = true;

    /// <summary>A/B values the service answers with; a key not listed gives the caller's default.</summary>
    public Dictionary<string, object> AbValues { get; } = new(StringComparer.Ordinal);

    public string AbSdkVersion { get; set; } = "sim-ab-1";
}
