using PlatformDevice = Platform.Android.DeviceInfo;

namespace Sdk.Device;

/// <summary>Advertising id and device facts; Android has no IDFA.</summary>
public static class DeviceInfoHelper
{
    public static string GetIDFA() => "";

    public static bool HasIDFA() => false;

    public static string GetDeviceModel() => PlatformDevice.deviceModel;

    public static string GetUUID() => PlatformDevice.deviceUniqueIdentifier;
}
