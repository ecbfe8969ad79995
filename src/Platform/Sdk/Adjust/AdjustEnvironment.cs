namespace Platform.Sdk.Adjust;

/// <summary>Where the attribution service counts the app's traffic.</summary>
public enum AdjustEnvironment
{
    Sandbox,
    Production,
}
