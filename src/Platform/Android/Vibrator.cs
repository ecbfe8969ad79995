using System.Globalization;
using Platform.Engine;

namespace Platform.Android;

/// <summary>The vibrator service. A desktop has none unless the settings say so; calls are only logged and recorded.</summary>
public static class Vibrator
{
    public const string Service = "vibrator";

    public static bool HasVibrator
    {
        get
        {
            AndroidStandIn.Record(Service, "hasVibrator");
            return AndroidStandIn.Settings.HasVibrator;
        }
    }

    public static void Vibrate() => Vibrate(-1);

    /// <summary>Records the call; logs it only where a vibrator is set up, as a device without one stays still.</summary>
    public static void Vibrate(long milliseconds)
    {
        AndroidStandIn.Record(Service, "vibrate", milliseconds < 0 ? "" : milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (AndroidStandIn.Settings.HasVibrator) EngineLog.Info(milliseconds < 0 ? "[Vibrator] vibrate" : $"[Vibrator] vibrate {milliseconds} ms");
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        AndroidStandIn.Record(Service, "vibrate", string.Join(",", pattern) + ";" + repeat);
        if (AndroidStandIn.Settings.HasVibrator) EngineLog.Info(CultureInfo.InvariantCulture, $"[Vibrator] vibrate pattern of {pattern.Length} steps, repeat {repeat}");
    }

    public static void Cancel() => AndroidStandIn.Record(Service, "cancel");
}
