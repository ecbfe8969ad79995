/*
 * Forwards each device call unchanged to the static AndroidStandIn, so callers can hold it as an
 * IAndroidDeviceService; it keeps no state and adds no checks.
 */
using Platform.Android;

namespace Framework.Core;

/// <summary>The device services over the desktop stand-in.</summary>
public sealed class StandInDeviceService : IAndroidDeviceService
{
    public bool HasVibrator() => AndroidStandIn.HasVibrator();

    public void Vibrate(long milliseconds) => AndroidStandIn.Vibrate(milliseconds);

    public void RequestPermissionAsync(string[] permissionNames, AndroidPermissionCallback callback) =>
        AndroidStandIn.RequestPermissionAsync(permissionNames, callback);
}
