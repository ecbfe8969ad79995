/*
 * Fixes the analytics strings as compile-time constants, which the compiler copies into each
 * assembly that uses them, so those assemblies must be rebuilt after a value changes.
 */
namespace Sdk.Analytics;

/// <summary>Preference keys and event names shared by the analytics hub and the game.</summary>
public static class DataAnalysisDefine
{
    /// <summary>Prefix of the hub's session and queue preference keys.</summary>
    public const string ProductName = "Quenmora";

    /// <summary>
    /// The text, not the constant's name, identifies a stored preference; changing it would leave
    /// values already saved on a device unread.
    /// </summary>
    public const string FIRST_INSTALL_TIMESTAMP = "game_first_install_timestamp_2021";
    public const string FIRST_INSTALL_TIME = "game_first_install_time_9999";
    public const string HAS_RETENTION = "retention_flag_day1";
    public const string DAY1_RETENTION = "day1_retention";
    public const string LOGIN_COUNT_INDAY = "Login_Count_InDay";
    public const string LOGIN_OUTDAY = "Login_Count_OutDay";
    public const string LOGIN_DAILY_COUNT = "Login_Daily_Count";
    public const string LOGIN_DAILY_TIMES = "Login_Daily_Times";
    public const string App_Awakened_Native = "app_awakened_native";

    /// <summary>
    /// From here down each value equals its constant's name, but nothing links the two: renaming a
    /// constant leaves its text as it was.
    /// </summary>
    public const string Event_StartLevel = "Event_StartLevel";
    public const string Event_OverLevel = "Event_OverLevel";
    public const string Event_Dying = "Event_Dying";
    public const string Event_ReviveLevel = "Event_ReviveLevel";
    public const string Share2Social = "Share2Social";
    public const string CrossExt = "CrossExt";
    public const string OpenMarketRatePage = "OpenMarketRatePage";
    public const string PanelEvent = "PanelEvent";
    public const string SinglePanelEvent = "SinglePanelEvent";
    public const string FakeApp = "FakeApp";
    public const string DownloadOfficial = "DownloadOfficial";
    public const string OpenOfficialAdPanel = "OpenOfficialAdPanel";
}
