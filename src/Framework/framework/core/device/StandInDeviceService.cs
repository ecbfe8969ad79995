/*
 * Forwards each vibration and permission call, arguments unchanged, to the static Vibrator and
 * PermissionService classes. It holds no state, so instances are interchangeable, and whatever
 * those classes return or throw reaches the caller directly.
 */
using Platform.Android;

namespace Framework.Core.Device;

/// <summary>The device services over the desktop stand-ins.</summary>
public sealed class StandInDeviceService : IAndroidDeviceService
{
    public bool HasVibrator() => Vibrator.HasVibrator;

    public void Vibrate() => Vibrator.Vibrate();

    public void Vibrate(long milliseconds) => Vibrator.Vibrate(milliseconds);

    public void Vibrate(long[] pattern, int repeat) => Vibrator.Vibrate(pattern, repeat);

    public void CancelVibration() => Vibrator.Cancel();

    public void RequestPermissionAsync(string[] permissionNames, AndroidPermissionCallback callback) =>
        PermissionService.RequestPermissionAsync(permissionNames, callback);

    public bool IsPermissionGranted(string permissionName) => PermissionService.IsPermissionGranted(permissionName);
}
