using System.Security.Cryptography;
using System.Text;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Android;

/// <summary>
/// Stand-in for the maker's device-identifier plug-in and for the Android id: one random id is
/// made on first use and kept in the data folder, so it stays the same across runs. Identifiers
/// are personal data: they are never written to the log.
/// </summary>
public static class DeviceId
{
    public const string Service = "deviceid";
    public const string FileName = "device_id";

    private static readonly object s_Lock = new();
    private static string? s_Id;
    private static string? s_LoadedFrom;

    /// <summary>The stable device id: 32 lower-case hex digits.</summary>
    public static string GetOpenUDID()
    {
        AndroidStandIn.Record(Service, "getOpenUDID");
        return Get();
    }

    /// <summary>
    /// The Android id stand-in: 16 hex digits derived from the device id (so it is just as stable),
    /// or <see cref="AndroidSettings.AndroidIdOverride"/> when set (empty means "not available").
    /// </summary>
    public static string GetAndroidId()
    {
        AndroidStandIn.Record(Service, "android_id");
        var over = AndroidStandIn.Settings.AndroidIdOverride;
        if (over != null) return over;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("android_id:" + Get()));
        return Convert.ToHexStringLower(hash, 0, 8);
    }

    /// <summary>The device id without recording a call (used by the device-info stand-in).</summary>
    public static string Get()
    {
        lock (s_Lock)
        {
            var path = Paths.persistentDataPath + FileName;
            if (s_Id != null && s_LoadedFrom == path) return s_Id;
            s_LoadedFrom = path;
            string? id = null;
            try
            {
                if (File.Exists(path))
                {
                    var text = DataFile.ReadAllText(path, DataFile.RecordLimit).Trim();
                    if (IsValid(text)) id = text;
                    else EngineLog.Warning("Stored device id is damaged; a new one is made");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Cannot read the stored device id: {ex.Message}");
            }
            if (id == null)
            {
                id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
                try { AtomicFile.WriteAllText(path, id); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Warning($"Cannot store the device id: {ex.Message}");
                }
            }
            s_Id = id;
            return id;
        }
    }

    private static bool IsValid(string s)
    {
        if (s.Length != 32) return false;
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    internal static void ResetForTests()
    {
        lock (s_Lock)
        {
            s_Id = null;
            s_LoadedFrom = null;
        }
    }
}
