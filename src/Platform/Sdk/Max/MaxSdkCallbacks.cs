/*
 * Relays ad callbacks from whoever raises them to subscribers. Each Raise method invokes its
 * matching event synchronously on the calling thread, so nothing here queues work or switches
 * threads. Subscriptions are the only state, and they last until removed or cleared.
 */
namespace Platform.Sdk.Max;

/// <summary>Callbacks of one ad format; each carries the ad unit id, as the real SDK does.</summary>
public sealed class MaxFormatCallbacks
{
    public event Action<string, MaxAdInfo>? OnAdLoadedEvent;
    /// <summary>
    /// Carries no ad info, only the unit id and the error.
    /// </summary>
    public event Action<string, MaxErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MaxAdInfo>? OnAdClickedEvent;
    public event Action<string, MaxAdInfo>? OnAdHiddenEvent;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, MaxAdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, MaxAdInfo>? OnAdExpandedEvent;
    public event Action<string, MaxAdInfo>? OnAdCollapsedEvent;

    /// <summary>
    /// With no subscriber the event is null and the call does nothing. An exception from one
    /// handler reaches the caller and keeps later handlers from running.
    /// </summary>
    public void RaiseLoaded(string unit, MaxAdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, MaxErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    public void RaiseDisplayed(string unit, MaxAdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    public void RaiseClicked(string unit, MaxAdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseHidden(string unit, MaxAdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    public void RaiseDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    public void RaiseRevenuePaid(string unit, MaxAdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, MaxAdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, info);
    public void RaiseExpanded(string unit, MaxAdInfo info) => OnAdExpandedEvent?.Invoke(unit, info);
    public void RaiseCollapsed(string unit, MaxAdInfo info) => OnAdCollapsedEvent?.Invoke(unit, info);

    /// <summary>
    /// Only the declaring class can assign null to its events, so the reset must live here. A new
    /// event must be added too, or its old handlers survive. Delegates are immutable: a raise
    /// already under way still calls the handlers it started with.
    /// </summary>
    internal void Clear()
    {
        OnAdLoadedEvent = null; OnAdLoadFailedEvent = null; OnAdDisplayedEvent = null; OnAdClickedEvent = null;
        OnAdHiddenEvent = null; OnAdDisplayFailedEvent = null; OnAdRevenuePaidEvent = null;
        OnAdReceivedRewardEvent = null; OnAdExpandedEvent = null; OnAdCollapsedEvent = null;
    }
}
