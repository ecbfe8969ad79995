/*
 * Drives the bingo entry from four game events and a countdown that ticks once a second. Awake
 * hides the parts and picks where effects start, Start registers the handlers and runs InitButton,
 * and OnDestroy undoes both the registration and the countdown. InitButton decides whether the
 * button shows, plays the introduction the first time and restarts the countdown, which then keeps
 * the time text and red dot current until the activity ends. Both buttons lead to OnClickPlay,
 * which opens the bingo panel.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;
using Game.State.Bingo;
using Game.State.Analytics;
using Game.State.Profile;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Bingo;

/// <summary>
/// The bingo event's entry on the home and level screens: shown while the rules allow it, with the
/// time left, a red dot for waiting cards, a one-time introduction and the card that flies in.
/// </summary>
public sealed class BingoButton : Behaviour
{
    /// <summary>
    /// Stored as 1 once the introduction has been started; a missing value reads as 0, meaning not
    /// yet shown.
    /// </summary>
    public const string FIRST_TIME_KEY = "BingoButton_FirstTimeShow";

    public Button? btnOpenBingo;
    public Text? txtBreakTime;
    public Transform? m_TrsGuidePanel;
    public Button? btnOpenBingo_Guide;
    public GameObject? m_TrsClickTip;
    public GameObject? m_TrsGetCardEffect;

    /// <summary>
    /// Parent of the flying card and starting point of the introduction; set in Awake, with this
    /// object's own transform as the fallback.
    /// </summary>
    public Transform? m_TrsEffectParent;
    private Routine? m_Countdown;
    /// <summary>
    /// True from Start to OnDestroy, so an object destroyed before its Start doesn't unregister
    /// handlers it never registered.
    /// </summary>
    private bool m_Registered;

    /// <summary>
    /// Null while no profile is loaded; readers must allow for that.
    /// </summary>
    private static BingoData? Data => PlayerInfoMgr.profile?.bingoData;

    protected override void Awake()
    {
        btnOpenBingo?.onClick.AddListener(OnClickPlay);
        btnOpenBingo_Guide?.onClick.AddListener(OnClickPlay);
        m_TrsGuidePanel?.gameObject.SetActive(false);
        m_TrsClickTip?.SetActive(false);
        btnOpenBingo?.gameObject.SetActive(false);
        var ui = UIMgr.S;
        // The level screen wins when both panels are found.
        var host = ui?.FindPanel((int)UIID.GamingPanel) ?? ui?.FindPanel((int)UIID.HomePanel);
        m_TrsEffectParent = host != null ? host.transform : transform;
    }

    protected override void Start()
    {
        var bus = EventSystem.S;
        bus.Register((int)EventID.OnBingoActivityStart, OnBingoActivityStart);
        bus.Register((int)EventID.OnBingoCardReceived, OnBingoCardReceived);
        bus.Register((int)EventID.OnBingoCompleted, OnBingoCompleted);
        bus.Register((int)EventID.OnStartGame, InitButton);
        m_Registered = true;
        // Sets the first state at once without waiting for an event; InitButton ignores both
        // arguments, which exist only to fit the handler signature.
        InitButton(0, Array.Empty<object>());
    }

    protected override void OnDestroy()
    {
        if (m_Countdown != null) StopRoutine(m_Countdown);
        m_Countdown = null;
        if (!m_Registered) return;
        var bus = EventSystem.S;
        bus.UnRegister((int)EventID.OnBingoActivityStart, OnBingoActivityStart);
        bus.UnRegister((int)EventID.OnBingoCardReceived, OnBingoCardReceived);
        bus.UnRegister((int)EventID.OnBingoCompleted, OnBingoCompleted);
        bus.UnRegister((int)EventID.OnStartGame, InitButton);
        m_Registered = false;
    }

    public void InitButton(int key, object[] param)
    {
        var mgr = BingoMgr.S;
        if (mgr == null || !mgr.ShowBingoSign(false))
        {
            btnOpenBingo?.gameObject.SetActive(false);
            return;
        }
        if (Prefs.GetInt(FIRST_TIME_KEY, 0) != 0 || !mgr.IsActivityActive())
        {
            btnOpenBingo?.gameObject.SetActive(true);
        }
        else
        {
            // Stored before the animation starts, so leaving the screen halfway doesn't bring the
            // introduction back.
            Prefs.SetInt(FIRST_TIME_KEY, 1);
            CustomDataAnalysisTools.S!.Report_c_guide(21);
            ShowFirstTimeAnimation();
        }
        StartCountdown();
    }

    public void OnBingoActivityStart(int key, object[] param) => InitButton(key, param);

    public void StartCountdown()
    {
        // InitButton can run many times, on each game start for instance; stopping the old loop
        // first keeps a single one running.
        if (m_Countdown != null) StopRoutine(m_Countdown);
        m_Countdown = StartRoutine(CountdownLoop());
    }

    private IEnumerator CountdownLoop()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            // Checked before each tick, so the button disappears within about a second of the
            // activity ending. The loop then stops for good, and only a new StartCountdown resumes
            // it.
            if (!BingoMgr.S!.IsActivityActive())
            {
                btnOpenBingo?.gameObject.SetActive(false);
                m_Countdown = null;
                yield break;
            }
            UpdateCountdownText();
            RefreshRedDot();
            yield return wait;
        }
    }

    public void UpdateCountdownText()
    {
        var data = Data;
        if (data == null || txtBreakTime == null) return;
        txtBreakTime.text = FormatTimeLeft(Clock.Now, data.activityEndTime);
    }

    /// <summary>Whole hours (more than a day shows as such) and minutes left: "49h05m".</summary>
    public static string FormatTimeLeft(DateTime now, int activityEndDay)
    {
        var left = BingoPanel.EventEnd(now, activityEndDay) - now;
        // A finished event reads 00h00m rather than a negative count.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // TotalHours carries days over into hours: 2 days, 1 hour and 5 minutes give 49h05m, where
        // Hours would give 01. Seconds are cut off, so the last 59 seconds read 00h00m.
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h{1:D2}m", (int)left.TotalHours, left.Minutes);
    }

    /// <summary>
    /// Without profile data the pattern fails and the dot is hidden.
    /// </summary>
    public void RefreshRedDot() => m_TrsClickTip?.SetActive(Data is { bingoCardNum: > 0 });

    public void ShowFirstTimeAnimation()
    {
        this.CallWithDelay(() =>
        {
            if (btnOpenBingo == null) return;
            var button = btnOpenBingo.transform;
            btnOpenBingo.gameObject.SetActive(true);
            // Only the child button is moved. This object stays in place, so its position serves
            // as the point to fly home to.
            button.position = (m_TrsEffectParent ?? transform).position;
            // Starts from nothing: the button grows for 0.4 s, flies home for 0.8 s, and only then
            // does the guide bubble open.
            button.localScale = Vector3.Zero;
            var home = transform.position;
            Tweens.Sequence()
                .Append(button.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
                .Append(button.TweenMove(home, 0.8f))
                .AppendCallback(() => m_TrsGuidePanel?.gameObject.SetActive(true));
        }, 0.1f);
    }

    public void OnClickPlay()
    {
        // The guide bubble being open marks the first visit. It is closed before the panel opens,
        // so the next click takes the plain path below.
        if (m_TrsGuidePanel != null && m_TrsGuidePanel.gameObject.activeSelf)
        {
            CustomDataAnalysisTools.S!.Report_c_guide(22);
            m_TrsGuidePanel.gameObject.SetActive(false);
            UIMgr.S!.OpenTopPanel((int)UIID.BingoPanel, null, BingoPanel.FIRST_GUIDE_ARG);
            return;
        }
        UIMgr.S!.OpenTopPanel((int)UIID.BingoPanel, null);
    }

    public void OnBingoCardReceived(int key, object[] param)
    {
        // The event may carry the card's starting position as its first argument; without a
        // Vector3 there, the card starts from the zero point.
        var from = param is { Length: > 0 } && param[0] is Vector3 v ? v : Vector3.Zero;
        this.CallWithDelay(() => PlayGetCardEffect(from), 0.5f);
    }

    public void PlayGetCardEffect(Vector3 fromPosition)
    {
        if (m_TrsGetCardEffect == null) return;
        // Clones the inactive template, so cards received close together each fly on their own;
        // each clone is destroyed on landing.
        var card = Instantiate(m_TrsGetCardEffect, m_TrsEffectParent ?? transform);
        card.transform.position = fromPosition;
        card.SetActive(true);
        card.transform.TweenMove(transform.position, 1f).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            Destroy(card);
            RefreshRedDot();
            transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.3f, 10, 1f);
        });
    }

    /// <summary>
    /// Hides the button without stopping the countdown, which doesn't show it again; a later
    /// InitButton decides afresh.
    /// </summary>
    public void OnBingoCompleted(int key, object[] param) => btnOpenBingo?.gameObject.SetActive(false);
}
