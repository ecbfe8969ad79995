using Framework.Core;
using Platform.Engine;
using Framework.Core.Logging;

namespace Game.Screens.LevelComplete;

/// <summary>
/// One rewarded-ad offer of a screen. From the first tap until the ad layer answers, the offer is
/// locked, so a second tap (or a second button of the same screen) cannot start another payout. It pays
/// only when the ad ran to its end; an ad layer that never answers is given up after a time-out, and the
/// screen carries on as after a failure. A late answer after the time-out is ignored.
/// </summary>
public sealed class RewardAdRequest
{
    /// <summary>
    /// Seconds of real time a request may stay unanswered: well past the longest rewarded ad with its end
    /// card, so a player still watching is never cut off.
    /// </summary>
    public const float DEFAULT_TIMEOUT = 90f;

    private readonly Behaviour m_Host;
    private int m_Ticket;
    private bool m_Pending;
    private Routine? m_TimeoutRoutine;

    public RewardAdRequest(Behaviour host) => m_Host = host;

    public bool isPending => m_Pending;

    public float timeout { get; set; } = DEFAULT_TIMEOUT;

    /// <summary>
    /// Asks for an ad. <paramref name="onPaid"/> runs when it completed, <paramref name="onNotPaid"/>
    /// when it failed, was skipped or timed out. False (nothing asked) while another request is pending.
    /// </summary>
    public bool TryPlay(string tag, Action onPaid, Action? onNotPaid, int group = RewardOfferAds.GROUP)
    {
        if (m_Pending) return false;
        if (RewardOfferAds.isCheat)
        {
            Guard(onPaid);
            return true;
        }
        m_Pending = true;
        int ticket = ++m_Ticket;
        m_TimeoutRoutine = m_Host.CallWithDelay(() =>
        {
            if (!m_Pending || ticket != m_Ticket) return;
            Log.w("[RewardAd] " + tag + ": no answer from the ad layer, offer released");
            Finish(ticket, false, onPaid, onNotPaid);
        }, timeout);
        try
        {
            RewardOfferAds.play(tag, completed => Finish(ticket, completed, onPaid, onNotPaid), () => Finish(ticket, false, onPaid, onNotPaid), group);
        }
        catch (Exception ex)
        {
            Log.e(ex);
            Finish(ticket, false, onPaid, onNotPaid);
        }
        return true;
    }

    /// <summary>
    /// The ad button of a free-reward card: the card's first tap reports the ad click; with no ad ready
    /// the not-ready toast shows and nothing locks; otherwise <paramref name="setButtons"/> locks the card
    /// until the ad layer answers, and an ad that does not pay unlocks it again.
    /// </summary>
    public void PlayOffer(string fromScene, ref bool firstClick, Action onPaid, Action<bool> setButtons)
    {
        if (m_Pending) return;
        if (firstClick)
        {
            firstClick = false;
            Game.State.Analytics.CustomDataAnalysisTools.S!.Reprot_o_ad_click(fromScene);
        }
        if (!RewardOfferAds.isCheat && !RewardOfferAds.isReady(RewardOfferAds.GROUP))
        {
            RewardOfferAds.ShowNotReady();
            return;
        }
        setButtons(false);
        TryPlay(fromScene, onPaid, () => setButtons(true));
    }

    /// <summary>Forgets a pending request (the screen is closing): no callback of it will run.</summary>
    public void Cancel()
    {
        m_Ticket++;
        m_Pending = false;
        StopTimeout();
    }

    private void Finish(int ticket, bool completed, Action onPaid, Action? onNotPaid)
    {
        if (!m_Pending || ticket != m_Ticket) return;
        m_Pending = false;
        StopTimeout();
        if (completed) Guard(onPaid);
        else if (onNotPaid != null) Guard(onNotPaid);
    }

    private void StopTimeout()
    {
        if (m_TimeoutRoutine != null) m_Host.StopRoutine(m_TimeoutRoutine);
        m_TimeoutRoutine = null;
    }

    // The ad layer must never see a screen's error.
    private static void Guard(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }
}
