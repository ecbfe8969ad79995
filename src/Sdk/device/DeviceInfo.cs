using System.Globalization;
using Platform.Android;
using Platform.Engine;
using PlatformDevice = Platform.Android.DeviceInfo;

namespace Sdk.Device;

/// <summary>Device identifiers and capabilities read from the Android side.</summary>
public static class DeviceInfo
{
    /// <summary>The Android id ("android" when it is missing), "_", and the engine's device identifier.</summary>
    public static string GetDeviceID()
    {
        string androidId;
        try
        {
            androidId = DeviceId.GetAndroidId();
        }
        catch (Exception ex)
        {
            EngineLog.Error(ex.Message);
            androidId = "";
        }
        if (string.IsNullOrEmpty(androidId)) androidId = "android";
        return androidId + "_" + PlatformDevice.deviceUniqueIdentifier;
    }

    /// <summary>The required GL ES version as hexadecimal text, "0" when the device cannot tell.</summary>
    public static string GetOpenGL()
    {
        // The desktop stand-in has no GL ES configuration to read, so this is always the failure answer.
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "GetOpenGL, Exception: {0}", "no GL ES configuration on this device"));
        return "0";
    }
}
