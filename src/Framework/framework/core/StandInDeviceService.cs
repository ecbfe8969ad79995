using Platform.Android;

namespace Framework.Core;

/// <summary>The device services over the desktop stand-in.</summary>
public sealed class StandInDeviceService : IAndroidDeviceService
{
    public bool HasVibrator() => AndroidStandIn.HasVibrator();

    public void Vibrate() => AndroidStandIn.Vibrate();

    public void Vibrate(long milliseconds) => AndroidStandIn.Vibrate(milliseconds);

    public void Vibrate(long[] pattern, int repeat) => AndroidStandIn.Vibrate(pattern, repeat);

    public void CancelVibration() => AndroidStandIn.CancelVibration();

    public void RequestPermissionAsync(string[] permissionNames, AndroidPermissionCallback callback) =>
        AndroidStandIn.RequestPermissionAsync(permissionNames, callback);

    public bool IsPermissionGranted(string permissionName) => AndroidStandIn.IsPermissionGranted(permissionName);
}
