/*
 * Holds the start options passed to AppLog.init, which keeps this same object, so a setter called
 * later also changes what AppLog.Config shows.
 */
namespace Platform.Sdk.AppLog;

/// <summary>The event-log service's start configuration; the setters chain as the service's own do.</summary>
public sealed class InitConfig
{
    public InitConfig(string appId, string channel)
    {
        // Null texts become empty here, so readers of both properties need no null check.
        AppId = appId ?? "";
        Channel = channel ?? "";
    }

    public string AppId { get; }
    public string Channel { get; }
    public int UriConfig { get; private set; }
    public bool AbEnable { get; private set; }
    public bool EnablePlay { get; private set; }
    public bool AutoStart { get; private set; }

    public InitConfig setUriConfig(int value)
    {
        UriConfig = value;
        return this;
    }

    /// <summary>
    /// Returns nothing, unlike the other setters, so it cannot stand inside a chain.
    /// </summary>
    public void setAbEnable(bool value) => AbEnable = value;

    public InitConfig setEnablePlay(bool value)
    {
        EnablePlay = value;
        return this;
    }

    public InitConfig setAutoStart(bool value)
    {
        AutoStart = value;
        return this;
    }
}
