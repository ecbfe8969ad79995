namespace Platform.Sdk.Consent;

/// <summary>How the consent stand-in answers. Defaults: no errors, ads may be requested, no form.</summary>
public sealed class ConsentSettings
{
    /// <summary>When set, the consent information update fails with this message.</summary>
    public string? UpdateError { get; set; }

    /// <summary>When set, loading or showing a form fails with this message.</summary>
    public string? FormError { get; set; }

    public bool CanRequestAds { get; set; } = true;

    public bool FormAvailable { get; set; }

    public bool PrivacyOptionsRequired { get; set; }

    /// <summary>Seconds (unscaled) before each consent callback.</summary>
    public float Latency { get; set; } = 0.05f;

    /// <summary>Callbacks arrive on a pool thread.</summary>
    public bool CallbacksOnWorkerThread { get; set; }
}
