namespace Sdk.Device;

/// <summary>Preference keys of the device helpers.</summary>
public static class EngineDefine
{
    /// <summary>The vibration switch (int, default 1; above 0 means on).</summary>
    public const string BUZZ_STATE = "BuzzState";
}
