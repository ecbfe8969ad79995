using Platform.Android;
using Platform.Engine;

namespace Sdk.Device;

/// <summary>The maker's OpenUDID device identifier. The id itself is never logged.</summary>
public static class AndroidDeviceID
{
    public static string GetOpenUdid()
    {
        try
        {
            return DeviceId.GetOpenUDID();
        }
        catch (Exception ex)
        {
            EngineLog.Error(ex.Message);
            return "";
        }
    }
}
