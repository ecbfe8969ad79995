/*
 * Holds the unit id, response and eCPM of one filled load and lets that ad be shown a single time.
 * A derived class creates it in its Load and calls ShowCore from its Show. ShowCore either reports
 * a failure or opens an AdOverlay, whose callbacks raise the events here through
 * SimulatedAdNetwork.Deliver, so handlers run in the frame or on a pool thread as the settings
 * say.
 */
namespace Platform.Sdk.Ads;

/// <summary>
/// A loaded full-screen ad of the stand-in. Showing it opens an overlay above every panel; its
/// events come in the real order: opened, paid, impression, (reward), closed.
/// </summary>
public abstract class FullScreenAd
{
    private readonly string m_UnitId;
    private readonly ResponseInfo m_Response;
    private readonly double m_Ecpm;
    private bool m_Shown;
    private bool m_Destroyed;

    private protected FullScreenAd(string unitId, AdUnitSettings unit, double ecpm)
    {
        m_UnitId = unitId;
        m_Ecpm = ecpm;
        var mapping = new Dictionary<string, string>(StringComparer.Ordinal) { ["ad_unit_id"] = unitId };
        m_Response = new ResponseInfo(new AdapterResponseInfo { AdSourceName = unit.NetworkName, AdUnitMapping = mapping },
            new Dictionary<string, string>(StringComparer.Ordinal) { ["mediation_group_name"] = "simulated" });
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public string UnitId => m_UnitId;

    public bool CanShowAd() => !m_Shown && !m_Destroyed;

    public ResponseInfo GetResponseInfo() => m_Response;

    /// <summary>
    /// Only blocks later shows; an overlay already open stays and keeps raising events.
    /// </summary>
    public void Destroy() => m_Destroyed = true;

    private protected abstract bool IsRewarded { get; }

    private protected void ShowCore(Action<Reward>? onReward)
    {
        var settings = SimulatedAdNetwork.Settings;
        // ShowFails wins over a used-up ad when both apply. This path returns before m_Shown is
        // set, so an unused ad can be shown again after a simulated failure.
        if (!CanShowAd() || settings.ShowFails)
        {
            var error = new AdError(settings.ShowFails ? settings.ShowFailCode : 4, settings.ShowFails ? "Simulated show failure." : "The ad was already shown or destroyed.");
            SimulatedAdNetwork.Deliver(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        m_Shown = true;
        // eCPM is the price of a thousand impressions and Value counts millionths, so one
        // impression is eCPM / 1000 * 1000000: an eCPM of 2.2 gives 2200.
        var value = new AdValue { Value = (long)Math.Round(m_Ecpm * 1000.0), CurrencyCode = settings.CurrencyCode };
        AdOverlay.Open(IsRewarded, settings, new AdOverlay.Events
        {
            opened = () => SimulatedAdNetwork.Deliver(() => OnAdFullScreenContentOpened?.Invoke()),
            paid = () => SimulatedAdNetwork.Deliver(() => { OnAdPaid?.Invoke(value); OnAdImpressionRecorded?.Invoke(); }),
            clicked = () => SimulatedAdNetwork.Deliver(() => OnAdClicked?.Invoke()),
            rewarded = onReward == null ? null : () => SimulatedAdNetwork.Deliver(() => onReward(new Reward())),
            closed = () => SimulatedAdNetwork.Deliver(() => OnAdFullScreenContentClosed?.Invoke()),
        });
    }
}
