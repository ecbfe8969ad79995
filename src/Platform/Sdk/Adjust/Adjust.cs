using System.Security.Cryptography;
using System.Text;
using Platform.Android;

namespace Platform.Sdk.Adjust;

/// <summary>
/// The attribution service stand-in: each tracked event or ad revenue becomes one JSON line in
/// "&lt;data&gt;/analytics/adjust.jsonl" and the most recent ones are kept in memory, in a ring of reused
/// records so that tracking makes no garbage; after the start it reports an
/// attribution as <see cref="Settings"/> say. The device id it hands out is stable per install
/// and never written to the log.
/// </summary>
public static class Adjust
{
    private static readonly object s_Lock = new();
    private static readonly AdjustRecord?[] s_Tracked = new AdjustRecord?[MaxKept];
    private static int s_TrackedStart;
    private static int s_TrackedCount;
    private static readonly EventFile s_File = new("adjust.jsonl");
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
                foreach (var slot in s_Tracked) slot?.Clear();
                s_TrackedStart = 0;
                s_TrackedCount = 0;
                s_File.Close();
            }
        });
    }

    public static AdjustSettings Settings
    {
        get => s_Settings;
        set => s_Settings = value ?? new AdjustSettings();
    }

    public static string FilePath => s_File.FilePath;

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
    public const int MaxKept = 256;

    /// <summary>The last <see cref="MaxKept"/> items tracked in this run, oldest first (a copy): kind "event" or "ad_revenue".</summary>
    public static List<(string kind, Dictionary<string, object?> data)> Tracked
    {
        get
        {
            lock (s_Lock)
            {
                var list = new List<(string kind, Dictionary<string, object?> data)>(s_TrackedCount);
                for (int i = 0; i < s_TrackedCount; i++)
                {
                    var slot = s_Tracked[(s_TrackedStart + i) % MaxKept]!;
                    list.Add((slot.Kind, slot.ToDictionary()));
                }
                return list;
            }
        }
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
        lock (s_Lock)
        {
            var slot = NextSlot();
            slot.Fill(adjustEvent);
            Write(slot);
        }
    }

    public static void TrackAdRevenue(AdjustAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        if (s_Settings.TrackFails) throw new InvalidOperationException("attribution SDK failed to track");
        lock (s_Lock)
        {
            var slot = NextSlot();
            slot.Fill(revenue);
            Write(slot);
        }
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

    // Under the lock: a free slot, else the oldest item's, refilled by the caller.
    private static AdjustRecord NextSlot()
    {
        int at;
        if (s_TrackedCount < MaxKept)
        {
            at = (s_TrackedStart + s_TrackedCount) % MaxKept;
            s_TrackedCount++;
        }
        else
        {
            at = s_TrackedStart;
            s_TrackedStart = (s_TrackedStart + 1) % MaxKept;
        }
        return s_Tracked[at] ??= new AdjustRecord();
    }

    // Under the lock, with the item's filled slot.
    private static void Write(AdjustRecord slot)
    {
        if (!s_Settings.WriteFile) return;
        s_File.Append("kind"u8, slot.Kind, "data"u8, slot, AdjustRecord.Write);
    }
}
