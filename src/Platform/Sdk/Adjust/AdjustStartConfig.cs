namespace Platform.Sdk.Adjust;

/// <summary>What the attribution service is started with.</summary>
public sealed class AdjustStartConfig
{
    public AdjustStartConfig(string appToken, AdjustEnvironment environment)
    {
        AppToken = appToken ?? "";
        Environment = environment;
    }

    public string AppToken { get; }

    public AdjustEnvironment Environment { get; }

    /// <summary>Called on the main thread whenever the install's attribution changes.</summary>
    public Action<AdjustAttribution>? AttributionChanged { get; set; }
}
