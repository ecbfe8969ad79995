namespace Platform.Sdk.Adjust;

/// <summary>How the attribution stand-in behaves. Defaults: starts, tracks, reports an organic install.</summary>
public sealed class AdjustSettings
{
    /// <summary>Starting throws, as a broken SDK set-up would.</summary>
    public bool StartFails { get; set; }

    /// <summary>Tracking calls throw.</summary>
    public bool TrackFails { get; set; }

    /// <summary>The network of the attribution reported after the start; none means no attribution is ever reported.</summary>
    public string? AttributionNetwork { get; set; } = "Organic";

    /// <summary>Seconds (unscaled) after the start until the attribution arrives.</summary>
    public float AttributionDelay { get; set; } = 1f;

    /// <summary>When false the device id is never known (the answer is empty).</summary>
    public bool AdidAvailable { get; set; } = true;

    /// <summary>Tracked events are appended to "analytics/adjust.jsonl" in the data folder.</summary>
    public bool WriteFile { get; set; } = true;
}
