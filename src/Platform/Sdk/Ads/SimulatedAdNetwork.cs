using System.Globalization;

namespace Platform.Sdk.Ads;

/// <summary>
/// The simulated ad network behind the Mobile Ads stand-in: decides fills with one seeded random
/// source per unit and delivers answers on the engine clock.
/// </summary>
public static class SimulatedAdNetwork
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Random> s_Randoms = new(StringComparer.Ordinal);
    private static AdNetworkSettings s_Settings = new();
    private static int s_LoadCount;

    static SimulatedAdNetwork()
    {
        Platform.Engine.Engine.RegisterReset(Reset);
    }

    public static AdNetworkSettings Settings
    {
        get { lock (s_Lock) return s_Settings; }
        set
        {
            lock (s_Lock)
            {
                s_Settings = value ?? new AdNetworkSettings();
                s_Randoms.Clear();
            }
        }
    }

    /// <summary>Load requests seen since the last reset (tests).</summary>
    public static int LoadCount
    {
        get { lock (s_Lock) return s_LoadCount; }
    }

    /// <summary>How many requests <see cref="Requests"/> keeps, so a long session does not grow it without end.</summary>
    public const int MaxKeptRequests = 256;

    /// <summary>The last <see cref="MaxKeptRequests"/> unit ids in the order they were requested, with each request's extras and unscaled time (tests).</summary>
    public static List<(string unitId, Dictionary<string, string> extras, float time)> Requests { get; } = new();

    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Settings = new AdNetworkSettings();
            s_Randoms.Clear();
            s_LoadCount = 0;
            Requests.Clear();
        }
        AdOverlay.CloseAll();
    }

    /// <summary>The unit's floor: explicit, else the "-f&lt;n&gt;" suffix of its id, else 0.</summary>
    public static double FloorOf(string unitId, AdUnitSettings unit)
    {
        if (unit.Floor.HasValue) return unit.Floor.Value;
        int at = unitId.LastIndexOf("-f", StringComparison.Ordinal);
        if (at >= 0 && double.TryParse(unitId.AsSpan(at + 2), NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        return 0;
    }

    /// <summary>Chance that a request for the unit fills: falls as its floor rises.</summary>
    public static double FillChanceOf(string unitId)
    {
        var settings = Settings;
        var unit = settings.For(unitId);
        double floor = Math.Max(0, FloorOf(unitId, unit));
        double half = settings.FloorHalfFill <= 0 ? double.PositiveInfinity : settings.FloorHalfFill;
        return Math.Clamp(unit.FillChance / (1 + floor / half), 0, 1);
    }

    /// <summary>Decides one load and schedules its answer.</summary>
    internal static void Load(string unitId, AdRequest request, Action<bool, AdUnitSettings, double> answer)
    {
        AdNetworkSettings settings;
        double roll;
        lock (s_Lock)
        {
            settings = s_Settings;
            s_LoadCount++;
            if (Requests.Count >= MaxKeptRequests) Requests.RemoveAt(0);
            Requests.Add((unitId, new Dictionary<string, string>(request.Extras), Platform.Engine.Clock.unscaledTime));
            if (!s_Randoms.TryGetValue(unitId, out var random))
            {
                random = new Random(settings.Seed ^ StableHash(unitId));
                s_Randoms[unitId] = random;
            }
            roll = random.NextDouble();
        }
        var unit = settings.For(unitId).Clone();
        bool filled = roll < FillChanceOf(unitId);
        double floor = FloorOf(unitId, unit);
        double ecpm = unit.Ecpm ?? (floor > 0 ? floor * 1.1 : 1.0);
        SdkScheduler.After(unit.LoadLatency, () => answer(filled, unit, ecpm), settings.CallbacksOnWorkerThread);
    }

    /// <summary>Delivers an ad event as the settings say: in the frame, or from a pool thread.</summary>
    internal static void Deliver(Action action)
    {
        if (Settings.CallbacksOnWorkerThread) SdkScheduler.OnWorker(action);
        else action();
    }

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
