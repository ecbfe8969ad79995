namespace Framework.Core.Device;

/// <summary>The two device services the framework's helpers reach: the vibrator and run-time permissions.</summary>
public interface IAndroidDeviceService
{
    bool HasVibrator();
    void Vibrate();
    void Vibrate(long milliseconds);
    void Vibrate(long[] pattern, int repeat);
    void CancelVibration();
    void RequestPermissionAsync(string[] permissionNames, AndroidPermissionCallback callback);
    bool IsPermissionGranted(string permissionName);
}
