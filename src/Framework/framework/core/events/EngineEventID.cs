namespace Framework.Core.Events;

/// <summary>Engine and framework events on the global bus.</summary>
public enum EngineEventID
{
    EngineEventIDMin = 1000000,
    /// <summary>The panel manager re-sorted its open panels. Empty arguments.</summary>
    OnPanelUpdate = 1000001,
    /// <summary>[has focus: bool]</summary>
    OnApplicationFocusChange = 1000002,
    /// <summary>[paused: bool]</summary>
    OnApplicationPauseChange = 1000003,
    /// <summary>[paused: bool]; sent right after <see cref="OnApplicationPauseChange"/> so the save comes last.</summary>
    OnAfterApplicationPauseChange = 1000004,
    /// <summary>[has focus: bool]</summary>
    OnAfterApplicationFocusChange = 1000005,
    /// <summary>Sent after the quitting flag is set. Empty arguments.</summary>
    OnApplicationQuit = 1000006,
    /// <summary>[KeyCodeEventInfo]</summary>
    BackKeyDown = 1000007,
    /// <summary>The local calendar day changed. Empty arguments.</summary>
    OnDateUpdate = 1000008,
    OnShareCaptureBegin = 1000009,
    OnShareCaptureEnd = 1000010,
    OnLanguageChange = 1000011,
    OnLanguageTableSwitchFinish = 1000012,
    OnNeedShowBanner = 1000013,
    OnNeedHideBanner = 1000014,
}
