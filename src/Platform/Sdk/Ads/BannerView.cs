using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Sdk.Ads;

/// <summary>Standard banner size of the stand-in (only the one the game uses).</summary>
public enum AdSize
{
    Banner,
}

/// <summary>Where a banner is anchored.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>
/// Banner view of the stand-in: a thin strip along the bottom of the window, above every panel,
/// with an "Ad" label. Like the real view it is visible from creation, loads into itself, pays one
/// impression per loaded ad while visible, and is gone for good once destroyed.
/// </summary>
public sealed class BannerView
{
    /// <summary>Just below the full-screen overlay, above every panel.</summary>
    public const int SortingOrder = AdOverlay.SortingOrder - 1;

    /// <summary>Height of the strip in canvas units.</summary>
    public const float StripHeight = 150f;

    private static readonly List<BannerView> s_Live = new();

    private readonly string m_UnitId;
    private readonly AdPosition m_Position;
    private GameObject? m_Root;
    private ResponseInfo? m_Response;
    private double m_Ecpm;
    private bool m_Loaded;
    private bool m_Visible = true;
    private bool m_Destroyed;
    private bool m_Paid;
    private int m_Generation;

    static BannerView()
    {
        Engine.Engine.RegisterReset(static () => s_Live.Clear());
    }

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        m_UnitId = adUnitId ?? "";
        m_Position = position;
        s_Live.Add(this);
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>The banner views not yet destroyed (tests, debug tools).</summary>
    public static IReadOnlyList<BannerView> Live => s_Live;

    public string UnitId => m_UnitId;

    public bool IsLoaded => m_Loaded;

    public bool IsVisible => m_Visible && !m_Destroyed;

    public bool IsDestroyed => m_Destroyed;

    /// <summary>Whether the strip is on screen now (visible and holding an ad).</summary>
    public bool IsDrawn => m_Root != null && m_Root.activeSelf;

    /// <summary>Loads into the view; a later answer replaces the ad shown before it.</summary>
    public void LoadAd(AdRequest request)
    {
        if (m_Destroyed) return;
        int generation = ++m_Generation;
        SimulatedAdNetwork.Load(m_UnitId, request ?? new AdRequest(), (filled, unit, ecpm) =>
        {
            // A view destroyed or reloaded meanwhile drops the stale answer.
            if (m_Destroyed || generation != m_Generation) return;
            if (!filled)
            {
                var error = new LoadAdError(unit.FailureCode, unit.FailureMessage);
                SimulatedAdNetwork.Deliver(() => OnBannerAdLoadFailed?.Invoke(error));
                return;
            }
            var mapping = new Dictionary<string, string>(StringComparer.Ordinal) { ["ad_unit_id"] = m_UnitId };
            m_Response = new ResponseInfo(new AdapterResponseInfo { AdSourceName = unit.NetworkName, AdUnitMapping = mapping },
                new Dictionary<string, string>(StringComparer.Ordinal) { ["mediation_group_name"] = "simulated" });
            m_Ecpm = ecpm;
            m_Loaded = true;
            m_Paid = false;
            SimulatedAdNetwork.Deliver(() => OnBannerAdLoaded?.Invoke());
            Refresh();
        });
    }

    public void Show()
    {
        if (m_Destroyed) return;
        m_Visible = true;
        Refresh();
    }

    public void Hide()
    {
        if (m_Destroyed) return;
        m_Visible = false;
        Refresh();
    }

    public void Destroy()
    {
        if (m_Destroyed) return;
        m_Destroyed = true;
        s_Live.Remove(this);
        if (m_Root != null) EngineObject.Destroy(m_Root);
        m_Root = null;
    }

    /// <summary>The loaded ad's response; none before the first load completes.</summary>
    public ResponseInfo? GetResponseInfo() => m_Response;

    /// <summary>Tap on the strip (the player, or a test standing in for one).</summary>
    public void PressAd()
    {
        if (!IsDrawn) return;
        // A tap opens the advertiser's page, which the stand-in closes again at once.
        SimulatedAdNetwork.Deliver(() =>
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        });
    }

    private void Refresh()
    {
        bool drawn = m_Loaded && m_Visible && !m_Destroyed;
        if (drawn && m_Root == null) Build();
        m_Root?.SetActive(drawn);
        if (drawn && !m_Paid)
        {
            m_Paid = true;
            var value = new AdValue { Value = (long)Math.Round(m_Ecpm * 1000.0), CurrencyCode = SimulatedAdNetwork.Settings.CurrencyCode };
            SimulatedAdNetwork.Deliver(() => { OnAdPaid?.Invoke(value); OnAdImpressionRecorded?.Invoke(); });
        }
    }

    private void Build()
    {
        var root = new GameObject("AdBanner", rect: true) { layer = UILayers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<GraphicRaycaster>();
        bool bottom = m_Position == AdPosition.Bottom;
        var strip = new GameObject("Strip", root.transform) { layer = UILayers.UI };
        var rt = strip.GetComponent<RectTransform>()!;
        rt.anchorMin = new Vector2(0, bottom ? 0 : 1);
        rt.anchorMax = new Vector2(1, bottom ? 0 : 1);
        rt.pivot = new Vector2(0.5f, bottom ? 0 : 1);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0, StripHeight);
        var bg = strip.AddComponent<Image>();
        bg.sprite = SpriteLibrary.Get("white");
        bg.color = Color.Hex("#1B1830");
        strip.AddComponent<Button>().onClick.AddListener(PressAd);
        var label = new GameObject("Label", strip.transform) { layer = UILayers.UI };
        var lrt = label.GetComponent<RectTransform>()!;
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.sizeDelta = Vector2.Zero;
        var t = label.AddComponent<Text>();
        t.text = "Ad";
        t.fontSize = 64;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        t.raycastTarget = false;
        m_Root = root;
    }
}
