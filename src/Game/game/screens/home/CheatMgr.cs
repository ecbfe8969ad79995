/*
 * Backs a panel of developer controls whose buttons act on the player profile, the stored
 * preferences and the ad-revenue ledger. Start attaches the click handlers and paints the three
 * readouts; from then on the handlers repaint what they change, and two SDK events repaint
 * everything through OnRefresh while the object is enabled. The level, coin, revenue and card
 * handlers share one text field for their argument, and bad input ends the handler before anything
 * is changed. Handlers that change the level finish with ReopenLevel, so the profile must be
 * updated before that call.
 */
using System.Globalization;
using System.Text;
using Framework.Core;
using Framework.UI;
using Framework.UI.Panels;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Storage;
using Platform.UI;
using Sdk;
using Sdk.Analytics;
using Framework.Core.Logging;
using Framework.Core.Save;
using Game.State.Profile;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Home;

/// <summary>
/// Developer tool placed only in a developer build's template: shows the ad-revenue ledger, the
/// attribution channel and the country code, and changes level, coins, cards and those values
/// through the same operations as ordinary play.
/// </summary>
public sealed class CheatMgr : Behaviour
{
    /// <summary>
    /// Holds a channel name such as "zozurud", "adjoe" or "other", not the yes/no flag the key
    /// suggests.
    /// </summary>
    public const string CHANNEL_KEY = "Adjust_IsZozurud";
    public const string COUNTRY_KEY = "Data_CountryCode";
    /// <summary>
    /// Holds the whole ledger as JSON, written by OnAddCau.
    /// </summary>
    public const string REVENUE_KEY = "Data_UserRevenueInfo_WithTime";
    public static readonly string[] s_Countries = { "US", "UK", "BR", "HK", "CN" };

    public Text? m_InputField;
    public Button? m_NextLevelBtn;
    public Button? m_GoToBtn;
    public Button? m_GameOverBtn;
    public Button? m_AddCoinBtn;
    public Button? m_AddCauBtn;
    public Text? m_TextCau;
    public Button? m_LowBtn;
    public Button? m_CountryBtn;
    public Text? m_TextCountryCode;
    public Button? m_AddBingoCardBtn;

    /// <summary>
    /// Position in s_Countries of the entry the next press of the country button stores.
    /// </summary>
    public int m_CountryIndex;

    /// <summary>
    /// True while both event handlers are registered, which keeps registering and unregistering in
    /// matched pairs.
    /// </summary>
    private bool m_Listening;

    /// <summary>
    /// A missing field, null text and plain blanks all come out as "", so callers need only test
    /// for zero length.
    /// </summary>
    private string input => m_InputField?.text?.Trim() ?? "";

    protected override void OnEnable()
    {
        // Without this guard a second enable would register OnRefresh twice while the flag could
        // only account for one removal.
        if (m_Listening) return;
        EventSystem.S.Register((int)SDKEventID.OnRefreshUserRevenueInfo, OnRefresh);
        EventSystem.S.Register((int)SDKEventID.AdjustAttributionChanged, OnRefresh);
        m_Listening = true;
    }

    protected override void OnDisable()
    {
        if (!m_Listening) return;
        EventSystem.S.UnRegister((int)SDKEventID.OnRefreshUserRevenueInfo, OnRefresh);
        EventSystem.S.UnRegister((int)SDKEventID.AdjustAttributionChanged, OnRefresh);
        m_Listening = false;
    }

    protected override void Start()
    {
        m_NextLevelBtn?.onClick.AddListener(OnNextLevel);
        m_GoToBtn?.onClick.AddListener(OnGoTo);
        m_GameOverBtn?.onClick.AddListener(OnGameOver);
        m_AddCoinBtn?.onClick.AddListener(OnAddCoin);
        m_AddCauBtn?.onClick.AddListener(OnAddCau);
        m_LowBtn?.onClick.AddListener(OnSwitchChannel);
        m_CountryBtn?.onClick.AddListener(OnCountry);
        m_AddBingoCardBtn?.onClick.AddListener(OnAddBingoCard);
        ShowRevenue();
        // Runs before ShowChannel and only when nothing is stored, so a channel already saved
        // survives.
        if (!Prefs.HasKey(CHANNEL_KEY)) Prefs.SetString(CHANNEL_KEY, "other");
        ShowChannel();
        DataAnalysisMgr.S!.GetChannelType();
        string code = CountryCode;
        SetCountryText(code);
        // IndexOf gives -1 for a country outside the list; Max turns that into 0, so cycling
        // starts at "US".
        m_CountryIndex = Math.Max(0, Array.IndexOf(s_Countries, code));
    }

    private static string CountryCode => DataAnalysisMgr.S!.GetCountryCodeSync();

    private void SetCountryText(string code)
    {
        if (m_TextCountryCode != null) m_TextCountryCode.text = code;
    }

    private void OnRefresh(int key, object[] args)
    {
        // One handler serves both events and ignores their arguments, so it rereads all three
        // values whichever event fired.
        ShowRevenue();
        SetCountryText(CountryCode);
        ShowChannel();
    }

    /// <summary>The channel label of a stored channel value.</summary>
    public static string ChannelLabel(string? stored) => stored switch
    {
        "zozurud" => "Zozurud",
        "adjoe" => "adjoe",
        _ => "other",
    };

    private void ShowChannel()
    {
        var label = m_LowBtn?.GetComponentInChildren<Text>(true);
        // With no stored value the "" default falls through to the "other" label.
        if (label != null) label.text = ChannelLabel(Prefs.GetString(CHANNEL_KEY, ""));
    }

    private void ShowRevenue()
    {
        var ledger = DataAnalysisMgr.S!.GetAdsRevenueSaveInfo();
        // With no ledger or no label the text already on screen stays as it is.
        if (ledger == null || m_TextCau == null) return;
        m_TextCau.text = RevenueSummary(ledger);
    }

    /// <summary>The ledger as the developer panel shows it: amounts with two decimals, counts whole.</summary>
    public static string RevenueSummary(AdsRevenueSaveInfo l)
    {
        // The invariant culture keeps the decimal point a dot on any device: 1.5 shows as "1.50".
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // The first six lines are running totals; those starting with 本关 cover the current level
        // only.
        sb.Append("累积收入: ").Append(l.cau.ToString("F2", c))
          .Append("\n激励视频收入: ").Append(l.rv.ToString("F2", c))
          .Append("\n插屏收入: ").Append(l.iv.ToString("F2", c))
          .Append("\n横幅收入: ").Append(l.bv.ToString("F2", c))
          .Append('\n')
          .Append(string.Format(c, "激励视频IPU: {0}\n", l.ri))
          .Append(string.Format(c, "插屏IPU: {0}\n", l.ii))
          .Append("本关激励视频收入: ").Append(l.lrv.ToString("F2", c))
          .Append("\n本关插屏收入: ").Append(l.liv.ToString("F2", c))
          .Append('\n')
          .Append(string.Format(c, "本关激励视频IPU: {0}\n", l.lri))
          .Append(string.Format(c, "本关插屏IPU: {0}\n", l.lii));
        return sb.ToString();
    }

    private static void ReopenLevel()
    {
        var ui = UIMgr.S;
        if (ui == null) return;
        // Closing first makes the level panel open again with the level just written to the
        // profile.
        ui.ClosePanelAsUIID((int)UIID.GamingPanel);
        ui.OpenPanel((int)UIID.GamingPanel);
    }

    public void OnNextLevel()
    {
        PlayerInfoMgr.profile?.AddMaxLvl();
        ReopenLevel();
    }

    /// <summary>Reads a whole number; empty text toasts the hint, other text that is no number does nothing.</summary>
    private bool TryReadInt(string emptyToast, out int value)
    {
        value = 0;
        string text = input;
        if (text.Length == 0)
        {
            FloatMessage.S.ShowMsg(emptyToast);
            return false;
        }
        // Accepts a leading sign, so "-5" gives -5. "1.5", "1,000" and "3000000000", which
        // overflows an int, all fail and are only logged.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        Log.w("[CheatMgr] not a whole number: {0}", text);
        return false;
    }

    public void OnGoTo()
    {
        // Zero and negative levels are dropped without a toast.
        if (!TryReadInt("Please enter a level number", out int n) || n <= 0) return;
        PlayerInfoMgr.profile?.SetLvl(n);
        ReopenLevel();
    }

    public void OnGameOver() => WordGameMgr.S!.CheckGameComplete(true);

    /// <summary>A negative amount takes the balance to zero at most.</summary>
    public static int ClampCoinChange(int n, int balance) => n < 0 && balance < -n ? -balance : n;

    public void OnAddCoin()
    {
        if (!TryReadInt("Please enter a count number", out int n)) return;
        var profile = PlayerInfoMgr.profile;
        if (profile == null) return;
        // With a balance of 30, typing -50 passes -30, while -20 passes unchanged.
        profile.AddCoin(ClampCoinChange(n, profile.Coin), "cheat", -1);
    }

    public void OnAddCau()
    {
        string text = input;
        if (text.Length == 0)
        {
            FloatMessage.S.ShowMsg("Please enter a double number");
            return;
        }
        // "1e3" is accepted as 1000. TryParse also accepts "NaN" and "Infinity", so the finite
        // check keeps them out of the ledger.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) || !double.IsFinite(x))
        {
            Log.w("[CheatMgr] not a number: {0}", text);
            return;
        }
        var ledger = DataAnalysisMgr.S!.GetAdsRevenueSaveInfo();
        if (ledger == null) return;
        // The typed number replaces the totals instead of being added: all of it is booked as rv,
        // with iv and bv zeroed so the parts still sum to cau. Counts and current-level amounts
        // stay untouched.
        ledger.cau = x;
        ledger.rv = x;
        ledger.iv = 0;
        ledger.bv = 0;
        Prefs.SetString(REVENUE_KEY, SerializeHelper.ToJson(ledger));
        ShowRevenue();
    }

    public void OnSwitchChannel()
    {
        // Anything but "zozurud" switches to "zozurud", so "other" goes to "zozurud", then
        // "adjoe", then back; "other" is not reached again from here.
        string next = Prefs.GetString(CHANNEL_KEY, "zozurud") == "zozurud" ? "adjoe" : "zozurud";
        Prefs.SetString(CHANNEL_KEY, next);
        ShowChannel();
        DataAnalysisMgr.S!.GetChannelType();
    }

    public void OnCountry()
    {
        if (m_CountryIndex >= 0 && m_CountryIndex < s_Countries.Length) Prefs.SetString(COUNTRY_KEY, s_Countries[m_CountryIndex]);
        // Advances after storing and wraps from index 4 back to 0.
        m_CountryIndex = m_CountryIndex >= s_Countries.Length - 1 ? 0 : m_CountryIndex + 1;
        SetCountryText(CountryCode);
    }

    public void OnAddBingoCard()
    {
        // Checked before the text is read, so with no level open a press does nothing, not even
        // toast.
        var level = UIMgr.S!.FindPanel((int)UIID.GamingPanel);
        if (level == null) return;
        if (!TryReadInt("Please enter a count number", out int n)) return;
        var data = PlayerInfoMgr.profile?.bingoData;
        if (data == null) return;
        data.AddBingoCard(n);
        // Sent only after the cards are added, with the level panel's position as the event's
        // argument.
        EventSystem.S.Send((int)EventID.OnBingoCardReceived, level.transform.position);
    }
}
