/*
 * Forwards vibration calls to one replaceable device service. AndroidPermissionsManager sends its
 * permission requests through the same property, so replacing the service affects both vibration
 * and permissions.
 */
namespace Framework.Core.Device;

public static class CustomVibration
{
    /// <summary>The device service in use; a platform layer may replace it.</summary>
    public static IAndroidDeviceService service { get; set; } = new StandInDeviceService();

    public static bool HasVibrator() => service.HasVibrator();

    public static void Vibrate() => service.Vibrate();

    public static void Vibrate(long milliseconds) => service.Vibrate(milliseconds);

    public static void Vibrate(long[] pattern, int repeat) => service.Vibrate(pattern, repeat);

    public static void Cancel() => service.CancelVibration();
}
