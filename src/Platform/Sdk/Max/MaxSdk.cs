/*
 * Simulates ad loading and showing through SdkScheduler and AdOverlay, and records the calls made
 * to it. Load decides at once whether an ad fills, then after the latency stores it in s_Loaded
 * and raises the format's callback. Show takes that ad out again and turns the overlay's events
 * into callbacks, so each show needs a load that has completed. Banners and MRECs have no overlay:
 * their calls only edit the Views table. Shared state is changed under s_Lock, while callbacks are
 * raised outside it, so that listeners can call back in.
 */
using Platform.Sdk.Ads;

namespace Platform.Sdk.Max;

/// <summary>
/// The AppLovin MAX stand-in: seeded fills per unit, load latency on the engine clock, full-screen
/// shows that call back in the real order (displayed, revenue, reward, hidden) and banner/MREC views
/// whose state tests can read. Callbacks may be delivered from a pool thread, like the real SDK.
/// </summary>
public static class MaxSdk
{
    private static readonly object s_Lock = new();
    /// <summary>
    /// One generator per unit, so a unit's row of fills does not depend on how loads of other units
    /// fall between its own.
    /// </summary>
    private static readonly Dictionary<string, Random> s_Randoms = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by format and unit, such as "REWARDED:u1", with at most one ad per key: a further load
    /// replaces the waiting ad.
    /// </summary>
    private static readonly Dictionary<string, MaxAdInfo> s_Loaded = new(StringComparer.Ordinal);
    private static MaxSettings s_Settings = new();
    private static bool s_Initialized;

    public static readonly MaxFormatCallbacks Interstitial = new();
    public static readonly MaxFormatCallbacks Rewarded = new();
    public static readonly MaxFormatCallbacks Banner = new();
    public static readonly MaxFormatCallbacks MRec = new();

    /// <summary>Raised once the SDK finished initialising.</summary>
    public static event Action? OnSdkInitializedEvent;

    /// <summary>Every call into the stand-in, in order, as "Name(args)" (tests).</summary>
    public static List<string> Calls { get; } = new();

    /// <summary>Banner and MREC views by unit: created, shown, and the last position.</summary>
    public static Dictionary<string, (bool shown, string position)> Views { get; } = new(StringComparer.Ordinal);

    static MaxSdk()
    {
        Platform.Engine.Engine.RegisterReset(Reset);
    }

    public static MaxSettings Settings
    {
        get { lock (s_Lock) return s_Settings; }
        // Dropping the generators makes the next load of each unit start afresh from the new Seed.
        // Changing Seed on the object already in use does not restart units that have loaded
        // before.
        set { lock (s_Lock) { s_Settings = value ?? new MaxSettings(); s_Randoms.Clear(); } }
    }

    public static bool IsInitialized { get { lock (s_Lock) return s_Initialized; } }

    public static float ScreenDensity => Settings.ScreenDensity;

    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Settings = new MaxSettings();
            s_Randoms.Clear();
            s_Loaded.Clear();
            s_Initialized = false;
            Calls.Clear();
            Views.Clear();
        }
        OnSdkInitializedEvent = null;
        Interstitial.Clear(); Rewarded.Clear(); Banner.Clear(); MRec.Clear();
    }

    private static void Record(string call) { lock (s_Lock) Calls.Add(call); }

    public static void InitializeSdk()
    {
        Record("InitializeSdk()");
        var s = Settings;
        SdkScheduler.After(s.InitLatency, () =>
        {
            // Set before the event is raised, so a listener already sees IsInitialized as true.
            lock (s_Lock) s_Initialized = true;
            OnSdkInitializedEvent?.Invoke();
        }, s.CallbacksOnWorkerThread);
    }

    public static void ShowMediationDebugger() => Record("ShowMediationDebugger()");

    public static void SetUserId(string userId) => Record("SetUserId()");

    public static void LoadInterstitial(string unit) => Load(unit, "INTER", Interstitial);

    public static bool IsInterstitialReady(string unit) { lock (s_Lock) return s_Loaded.ContainsKey("INTER:" + unit); }

    public static void ShowInterstitial(string unit) => Show(unit, "INTER", Interstitial, false);

    public static void LoadRewardedAd(string unit) => Load(unit, "REWARDED", Rewarded);

    public static bool IsRewardedAdReady(string unit) { lock (s_Lock) return s_Loaded.ContainsKey("REWARDED:" + unit); }

    public static void ShowRewardedAd(string unit) => Show(unit, "REWARDED", Rewarded, true);

    private static void Load(string unit, string format, MaxFormatCallbacks cb)
    {
        Record("Load" + format + "(" + unit + ")");
        MaxSettings s;
        double roll;
        lock (s_Lock)
        {
            s = s_Settings;
            if (!s_Randoms.TryGetValue(unit, out var random))
            {
                // Mixing in the unit's hash gives units different sequences under one Seed, while
                // the same Seed and unit repeat the same sequence in every run.
                random = new Random(s.Seed ^ StableHash(unit));
                s_Randoms[unit] = random;
            }
            // Drawn at the call and under the lock, so the order of load calls decides the
            // outcome, not the latencies, and the generator is never used by two threads at once.
            roll = random.NextDouble();
        }
        // The copy freezes the unit's settings for this load; changes made during the latency
        // apply to later loads.
        var u = s.For(unit).Clone();
        // The roll lies from 0 up to but not including 1, so a FillChance of 1 always fills and 0
        // never does. With 0.3, a roll of 0.25 fills and 0.3 does not.
        bool filled = roll < u.FillChance;
        SdkScheduler.After(u.LoadLatency, () =>
        {
            if (filled)
            {
                var info = InfoFor(unit, format, u);
                // Stored before the callback, so a listener finds the ad ready and may show it
                // straight away.
                lock (s_Lock) s_Loaded[format + ":" + unit] = info;
                cb.RaiseLoaded(unit, info);
            }
            else
            {
                cb.RaiseLoadFailed(unit, new MaxErrorInfo { Code = MaxErrorCode.NoFill, Message = "No Fill", AdLoadFailureInfo = "", MediatedNetworkErrorCode = 3, MediatedNetworkErrorMessage = "no fill" });
            }
        }, s.CallbacksOnWorkerThread);
    }

    private static MaxAdInfo InfoFor(string unit, string format, MaxUnitSettings u) => new()
    {
        AdUnitIdentifier = unit,
        AdFormat = format,
        NetworkName = u.NetworkName,
        NetworkPlacement = "np-" + unit,
        CreativeIdentifier = "creative-" + unit,
        Revenue = u.Revenue,
    };

    private static void Show(string unit, string format, MaxFormatCallbacks cb, bool rewarded)
    {
        Record("Show" + format + "(" + unit + ")");
        MaxAdInfo? info;
        var s = Settings;
        var u = s.For(unit);
        lock (s_Lock)
        {
            // The ad is used up here even if its display then fails; info is null when none was
            // loaded.
            s_Loaded.Remove(format + ":" + unit, out info);
        }
        bool worker = s.CallbacksOnWorkerThread;
        if (info == null || u.FailDisplay)
        {
            // The failure callback gets ad details in either case: without a loaded ad they are
            // built from the unit's current settings.
            var shown = info ?? InfoFor(unit, format, u);
            SdkScheduler.After(0f, () => cb.RaiseDisplayFailed(unit, new MaxErrorInfo { Code = MaxErrorCode.AdDisplayFailed, Message = "display failed" }, shown), worker);
            return;
        }
        // Read once here, so changing the unit's settings while the overlay is open does not alter
        // this show.
        bool click = u.Click, reward = rewarded && u.GrantReward;
        // The same full-screen overlay as the AdMob stand-in: the player sees the ad and closes it.
        var overlay = new AdNetworkSettings { AdSeconds = s.AdSeconds, CloseButtonDelay = s.CloseButtonDelay, AutoCloseSeconds = s.AutoCloseSeconds, PaidDelay = 0f };
        // Each overlay event is passed on through Deliver. The reward handler is null for an
        // interstitial or when GrantReward is off, and such a show closes without a reward
        // callback.
        AdOverlay.Open(rewarded, overlay, new AdOverlay.Events
        {
            opened = () => Deliver(() => cb.RaiseDisplayed(unit, info), worker),
            paid = () => Deliver(() =>
            {
                cb.RaiseRevenuePaid(unit, info);
                // The simulated click shares one action with the revenue, so it follows it on a
                // worker too. It comes in addition to clicks the overlay itself reports.
                if (click) cb.RaiseClicked(unit, info);
            }, worker),
            clicked = () => Deliver(() => cb.RaiseClicked(unit, info), worker),
            rewarded = reward ? () => Deliver(() => cb.RaiseReceivedReward(unit, info), worker) : null,
            closed = () => Deliver(() => cb.RaiseHidden(unit, info), worker),
        });
    }

    /// <summary>
    /// Without the worker option the action runs at once, on the thread that raised the overlay
    /// event.
    /// </summary>
    private static void Deliver(Action action, bool worker)
    {
        if (worker) SdkScheduler.OnWorker(action);
        else action();
    }

    public static void CreateBanner(string unit, MaxAdViewConfiguration config)
    {
        Record("CreateBanner(" + unit + "," + config.Position + "," + config.IsAdaptive + ")");
        // A new view starts hidden; creating a unit again hides it and replaces its position.
        lock (s_Lock) Views[unit] = (false, config.Position.ToString());
    }

    /// <summary>
    /// Invariant formatting keeps the recorded text the same on every machine: 0.5 is never written
    /// with a decimal comma, which would look like another argument.
    /// </summary>
    public static void SetBannerBackgroundColor(string unit, float r, float g, float b, float a) =>
        Record(FormattableString.Invariant($"SetBannerBackgroundColor({unit},{r},{g},{b},{a})"));

    public static void ShowBanner(string unit) { Record("ShowBanner(" + unit + ")"); SetShown(unit, true); }

    public static void HideBanner(string unit) { Record("HideBanner(" + unit + ")"); SetShown(unit, false); }

    public static void DestroyBanner(string unit) { Record("DestroyBanner(" + unit + ")"); lock (s_Lock) Views.Remove(unit); }

    public static void CreateMRec(string unit, MaxAdViewPosition position)
    {
        Record("CreateMRec(" + unit + "," + position + ")");
        lock (s_Lock) Views[unit] = (false, position.ToString());
    }

    public static void UpdateMRecPosition(string unit, MaxAdViewPosition position)
    {
        Record("UpdateMRecPosition(" + unit + "," + position + ")");
        SetPosition(unit, position.ToString());
    }

    public static void UpdateMRecPosition(string unit, float x, float y)
    {
        // The point is stored as text in the same field as the named positions, for example
        // "10.5,20" where another view has "TopCenter".
        string p = FormattableString.Invariant($"{x},{y}");
        Record("UpdateMRecPosition(" + unit + "," + p + ")");
        SetPosition(unit, p);
    }

    /// <summary>
    /// Only recorded: no view changes and no callback follows.
    /// </summary>
    public static void LoadMRec(string unit) => Record("LoadMRec(" + unit + ")");

    public static void ShowMRec(string unit) { Record("ShowMRec(" + unit + ")"); SetShown(unit, true); }

    public static void HideMRec(string unit) { Record("HideMRec(" + unit + ")"); SetShown(unit, false); }

    public static void DestroyMRec(string unit) { Record("DestroyMRec(" + unit + ")"); lock (s_Lock) Views.Remove(unit); }

    private static void SetShown(string unit, bool shown)
    {
        // Keeps the position. A unit that was not created, or was destroyed, is left out of Views,
        // though its call is still recorded.
        lock (s_Lock) if (Views.TryGetValue(unit, out var v)) Views[unit] = (shown, v.position);
    }

    private static void SetPosition(string unit, string position)
    {
        // Keeps the shown flag, so a hidden view can be moved without appearing; unknown units are
        // ignored.
        lock (s_Lock) if (Views.TryGetValue(unit, out var v)) Views[unit] = (v.shown, position);
    }

    /// <summary>
    /// An FNV-1a style hash over the UTF-16 characters. string.GetHashCode would not do, as .NET
    /// varies it between processes and the seeded fills would then differ from run to run. The
    /// multiplication is meant to wrap at 32 bits, and the result may be negative.
    /// </summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }
}
