using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Platform.Android;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Sdk.Adjust;

/// <summary>
/// The attribution service stand-in: each tracked event or ad revenue becomes one JSON line in
/// "&lt;data&gt;/analytics/adjust.jsonl" and the most recent ones are kept in memory; after the start it reports an
/// attribution as <see cref="Settings"/> say. The device id it hands out is stable per install
/// and never written to the log.
/// </summary>
public static class Adjust
{
    private static readonly object s_Lock = new();
    private static readonly List<(string kind, Dictionary<string, object?> data)> s_Tracked = new();
    private static AdjustSettings s_Settings = new();
    private static AdjustStartConfig? s_Config;

    static Adjust()
    {
        Platform.Engine.Engine.RegisterReset(static () =>
        {
            lock (s_Lock)
            {
                s_Settings = new AdjustSettings();
                s_Config = null;
                s_Tracked.Clear();
            }
        });
    }

    public static AdjustSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? new AdjustSettings();
    }

    public static string FilePath => Paths.persistentDataPath + "analytics/adjust.jsonl";

    /// <summary>True once started.</summary>
    public static bool IsStarted
    {
        get { lock (s_Lock) return s_Config != null; }
    }

    /// <summary>The start configuration in use (none before the start).</summary>
    public static AdjustStartConfig? Config
    {
        get { lock (s_Lock) return s_Config; }
    }

    /// <summary>How many tracked items the memory keeps: the file has them all, and a long session must not grow without end.</summary>
    public const int MaxKept = 1000;

    /// <summary>The last <see cref="MaxKept"/> items tracked in this run, oldest first (a copy): kind "event" or "ad_revenue".</summary>
    public static List<(string kind, Dictionary<string, object?> data)> Tracked
    {
        get { lock (s_Lock) return new(s_Tracked); }
    }

    public static void InitSdk(AdjustStartConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var settings = s_Settings;
        if (settings.StartFails) throw new InvalidOperationException("attribution SDK failed to start");
        lock (s_Lock) s_Config = config;
        string? network = settings.AttributionNetwork;
        if (network == null) return;
        SdkScheduler.After(settings.AttributionDelay, () =>
        {
            AdjustStartConfig? current;
            lock (s_Lock) current = s_Config;
            if (!ReferenceEquals(current, config)) return;
            config.AttributionChanged?.Invoke(new AdjustAttribution { network = network, trackerName = network, trackerToken = "sim-tracker" });
        });
    }

    /// <summary>Delivers an attribution change now (tests and the debug panel).</summary>
    public static void SimulateAttribution(AdjustAttribution attribution)
    {
        AdjustStartConfig? config;
        lock (s_Lock) config = s_Config;
        config?.AttributionChanged?.Invoke(attribution);
    }

    public static void TrackEvent(AdjustEvent adjustEvent)
    {
        ArgumentNullException.ThrowIfNull(adjustEvent);
        if (s_Settings.TrackFails) throw new InvalidOperationException("attribution SDK failed to track");
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in adjustEvent.CallbackParameters) parameters[kv.Key] = kv.Value;
        Write("event", new Dictionary<string, object?>
        {
            ["token"] = adjustEvent.EventToken,
            ["revenue"] = adjustEvent.Revenue,
            ["currency"] = adjustEvent.Currency,
            ["callback"] = parameters,
        });
    }

    public static void TrackAdRevenue(AdjustAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        if (s_Settings.TrackFails) throw new InvalidOperationException("attribution SDK failed to track");
        Write("ad_revenue", new Dictionary<string, object?>
        {
            ["source"] = revenue.Source,
            ["revenue"] = revenue.Revenue,
            ["currency"] = revenue.Currency,
            ["network"] = revenue.AdRevenueNetwork,
            ["unit"] = revenue.AdRevenueUnit,
            ["placement"] = revenue.AdRevenuePlacement,
        });
    }

    /// <summary>Answers on the main thread with the device id, or an empty text while none is known.</summary>
    public static void GetAdid(Action<string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        bool known = IsStarted && s_Settings.AdidAvailable;
        string id = known ? Adid() : "";
        SdkScheduler.After(0f, () => callback(id));
    }

    private static string Adid()
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("adjust:" + DeviceId.Get()));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    private static void Write(string kind, Dictionary<string, object?> data)
    {
        lock (s_Lock)
        {
            if (s_Tracked.Count >= MaxKept) s_Tracked.RemoveAt(0);
            s_Tracked.Add((kind, data));
            if (!s_Settings.WriteFile) return;
            try
            {
                var path = FilePath;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var line = JsonSerializer.Serialize(new { ts = DateTime.UtcNow.ToString("O"), kind, data });
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning("adjust.jsonl not written: " + ex.Message);
            }
        }
    }
}
