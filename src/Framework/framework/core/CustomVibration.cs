namespace Framework.Core;

public static class CustomVibration
{
    /// <summary>The device service in use; the SDK layer may replace it.</summary>
    public static IAndroidDeviceService service { get; set; } = new StandInDeviceService();

    public static bool HasVibrator => service.HasVibrator();

    public static void Vibrate(long milliseconds) => service.Vibrate(milliseconds);
}
