/*
 * Builds a full-screen ad out of UI objects and runs its timeline on unscaled time. Open creates
 * the object, hands it the settings and callbacks, builds the children and raises opened; Update
 * then raises paid and, for a rewarded ad, rewarded as the elapsed time passes each limit. The
 * close button and the auto-close both end in PressClose, which takes effect once and raises
 * closed. Opened overlays sit in a static list whose last entry is Current.
 */
using System.Globalization;
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Sdk.Ads;

/// <summary>
/// The full-screen stand-in for a shown ad: a top canvas above every panel with "Ad", a countdown
/// and a close button that appears after a few seconds. Tapping the ad body counts as a click.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    /// <summary>Above any panel the game sorts (panels stay well below this).</summary>
    public const int SortingOrder = 32000;

    /// <summary>
    /// Callbacks into the ad that opened the overlay; each may be null, as rewarded is when the
    /// show passed no reward callback.
    /// </summary>
    internal sealed class Events
    {
        public Action? opened, paid, clicked, rewarded, closed;
    }

    private static readonly List<AdOverlay> s_Open = new();
    private static readonly string[] s_Seconds = BuildSecondTexts();

    private Events m_Events = new();
    private AdNetworkSettings m_Settings = new();
    private bool m_Rewarded;
    private float m_Elapsed;
    private bool m_Paid;
    private bool m_RewardGiven;
    private bool m_Closed;
    /// <summary>
    /// The number last written to the countdown; -1 can't equal a real value, so the first
    /// UpdateCountdown always writes.
    /// </summary>
    private int m_ShownSecond = -1;
    private Text? m_Countdown;
    private GameObject? m_CloseButton;

    /// <summary>The overlay on top, or none while no ad is shown.</summary>
    public static AdOverlay? Current => s_Open.Count > 0 ? s_Open[^1] : null;

    public bool IsRewarded => m_Rewarded;

    public bool CloseButtonVisible => m_CloseButton != null && m_CloseButton.activeSelf;

    public float Elapsed => m_Elapsed;

    private static string[] BuildSecondTexts()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    internal static void Open(bool rewarded, AdNetworkSettings settings, Events events)
    {
        var root = new GameObject("AdOverlay", rect: true) { layer = UILayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        var overlay = root.AddComponent<AdOverlay>();
        overlay.m_Settings = settings;
        overlay.m_Events = events;
        overlay.m_Rewarded = rewarded;
        // Build reads m_Settings and m_Rewarded, so both must be set before it; opened is raised
        // last, when Current already returns this overlay.
        overlay.Build(root.transform);
        s_Open.Add(overlay);
        events.opened?.Invoke();
    }

    private void Build(Transform root)
    {
        var body = Child(root, "Body", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var bg = body.AddComponent<Image>();
        bg.sprite = SpriteLibrary.Get("white");
        bg.color = Color.Hex("#1B1830");
        var click = body.AddComponent<Button>();
        click.onClick.AddListener(() => m_Events.clicked?.Invoke());

        var title = Child(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(700, 260));
        var t = title.AddComponent<Text>();
        t.text = "Ad";
        t.fontSize = 200;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.raycastTarget = false;

        var kind = Child(root, "Kind", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 80));
        var k = kind.AddComponent<Text>();
        k.text = m_Rewarded ? "Rewarded video" : "Interstitial";
        k.fontSize = 48;
        k.alignment = TextAnchor.MiddleCenter;
        k.color = Color.Hex("#C9C3E6");
        k.raycastTarget = false;

        var countdown = Child(root, "Countdown", new Vector2(0, 1), new Vector2(0, 1), new Vector2(110, -110), new Vector2(140, 140));
        var ring = countdown.AddComponent<Image>();
        ring.sprite = SpriteLibrary.Get("ring");
        ring.color = Color.white;
        ring.raycastTarget = false;
        var num = Child(countdown.transform, "Seconds", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        m_Countdown = num.AddComponent<Text>();
        m_Countdown.fontSize = 60;
        m_Countdown.alignment = TextAnchor.MiddleCenter;
        m_Countdown.color = Color.white;
        m_Countdown.raycastTarget = false;

        m_CloseButton = Child(root, "Close", new Vector2(1, 1), new Vector2(1, 1), new Vector2(-110, -110), new Vector2(120, 120));
        var closeImg = m_CloseButton.AddComponent<Image>();
        closeImg.sprite = SpriteLibrary.Get("circle");
        closeImg.color = Color.Hex("#F4F1FF");
        var closeButton = m_CloseButton.AddComponent<Button>();
        closeButton.onClick.AddListener(PressClose);
        var x = Child(m_CloseButton.transform, "X", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var xt = x.AddComponent<Text>();
        xt.text = "X";
        xt.fontSize = 64;
        xt.alignment = TextAnchor.MiddleCenter;
        xt.color = Color.Hex("#1B1830");
        xt.raycastTarget = false;
        // A delay of zero or less shows the button from the start; otherwise Update turns it on.
        m_CloseButton.SetActive(m_Settings.CloseButtonDelay <= 0);
        UpdateCountdown();
    }

    /// <summary>
    /// Equal anchors, as for the title, give a box of the given size at an offset from that point;
    /// anchors from zero to one with a zero size fill the parent.
    /// </summary>
    private static GameObject Child(Transform parent, string name, Vector2 min, Vector2 max, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent) { layer = UILayers.UI };
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return go;
    }

    protected override void Update()
    {
        if (m_Closed) return;
        m_Elapsed += Clock.unscaledDeltaTime;
        // The checks run in the order paid, rewarded, close, so one long frame that passes several
        // limits still raises the events in that order.
        if (!m_Paid && m_Elapsed >= m_Settings.PaidDelay)
        {
            m_Paid = true;
            m_Events.paid?.Invoke();
        }
        // The reward depends on time alone: with the defaults a player can close from 3 seconds
        // on, but a close at 4 seconds earns nothing because AdSeconds is 5.
        if (m_Rewarded && !m_RewardGiven && m_Elapsed >= m_Settings.AdSeconds)
        {
            m_RewardGiven = true;
            m_Events.rewarded?.Invoke();
        }
        if (m_CloseButton != null && !m_CloseButton.activeSelf && m_Elapsed >= m_Settings.CloseButtonDelay) m_CloseButton.SetActive(true);
        UpdateCountdown();
        if (m_Settings.AutoCloseSeconds >= 0 && m_Elapsed >= m_Settings.AutoCloseSeconds) PressClose();
    }

    private void UpdateCountdown()
    {
        if (m_Countdown == null) return;
        // Rounds up, so with AdSeconds 5 the text is 5 at the start, 1 at 4.2 seconds elapsed and
        // 0 only once the time is over. Longer countdowns read 99 until they drop below it, as the
        // prepared texts end there.
        int left = (int)MathF.Ceiling(MathF.Max(0, m_Settings.AdSeconds - m_Elapsed));
        if (left == m_ShownSecond) return;
        m_ShownSecond = left;
        m_Countdown.text = s_Seconds[Math.Min(left, s_Seconds.Length - 1)];
    }

    /// <summary>The player's close (the button, or a test standing in for the player).</summary>
    public void PressClose()
    {
        if (m_Closed) return;
        // Set before any callback runs, so a second press, even from inside a handler, returns at
        // once and Update stops.
        m_Closed = true;
        // A close before PaidDelay still pays, and does so ahead of closed: with a delay of 0.1,
        // closing at 0.05 raises paid here.
        if (!m_Paid)
        {
            m_Paid = true;
            m_Events.paid?.Invoke();
        }
        // Removed before closed is raised, so Current no longer returns this overlay when the
        // handler runs.
        s_Open.Remove(this);
        Destroy(gameObject);
        m_Events.closed?.Invoke();
    }

    /// <summary>Tap on the ad body.</summary>
    public void PressAd() => m_Events.clicked?.Invoke();

    /// <summary>
    /// Empties the list so that Current is none after SimulatedAdNetwork.Reset; it raises no closed
    /// event.
    /// </summary>
    internal static void CloseAll()
    {
        s_Open.Clear();
    }
}
