/*
 * Fills the shared UIDataTable, from which a panel's template path is later looked up by id.
 * RegisterStaticPanel can run without the module and prepares the path format itself; the module's
 * awake step sets the format again and then adds the remaining panels. Both registrations write to
 * the same static table and switch its mode before adding their rows.
 */
using Framework.UI;
using Framework.UI.App;

namespace Game.State;

/// <summary>
/// Maps every panel id to its template. The logo and splash panels are registered on their own
/// first, from the built-in resources, because they are shown before the resource system is up.
/// </summary>
public sealed class UIDataModule : AbstractModule
{
    /// <summary>
    /// The slot takes a panel's short path: "GamePanel/HomePanel/HomePanel" gives
    /// "Resources/UI/Panels/GamePanel/HomePanel/HomePanel".
    /// </summary>
    public const string UI_PATH_FORMAT = "Resources/UI/Panels/{0}";

    protected override void OnComAwake()
    {
        // The format is set before any row is added, because RegisterAllPanel does not set it.
        InitUIPath();
        RegisterAllPanel();
    }

    public static void InitUIPath()
    {
        // Only assigns the same constant to two static prefixes, so running it once for the static
        // panels and again on awake changes nothing.
        PanelData.PREFIX_PATH = UI_PATH_FORMAT;
        PageData.PREFIX_PATH = UI_PATH_FORMAT;
    }

    public static void RegisterStaticPanel()
    {
        InitUIPath();
        // The mode is static state that stays as last set, so it is turned off before these two
        // rows and RegisterAllPanel turns it on again before its own.
        UIDataTable.SetABMode(false);
        UIDataTable.AddPanelData(UIID.LogoPanel, null, "LogoPanel/LogoPanel", true, 0);
        UIDataTable.AddPanelData(UIID.SplashPanel, null, "LogoPanel/SplashPanel", true, 0);
    }

    public static void RegisterAllPanel()
    {
        UIDataTable.SetABMode(true);
        // Ids of two enums, EngineUI and UIID, go into one table that is read by integer value, so
        // a new id must not share its number with one in the other enum.
        UIDataTable.AddPanelData(EngineUI.FloatMessagePanel, null, "Common/FloatMessagePanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.MsgBoxPanel, null, "Common/MsgBoxPanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.MaskPanel, null, "Common/MaskPanel", true, 1);
        UIDataTable.AddPanelData(EngineUI.ColorFadeTransition, null, "Common/ColorFadeTransition", true, 1);
        UIDataTable.AddPanelData(UIID.WorldUIPanel, null, "GamePanel/WorldUIPanel/WorldUIPanel", true, 0);
        // This id belongs to the engine's enum although the template lies among the game's panels,
        // directly under GamePanel with no folder of its own.
        UIDataTable.AddPanelData(EngineUI.RatePanel, null, "GamePanel/RatePanel", true, 0);
        UIDataTable.AddPanelData(UIID.GamingPanel, null, "GamePanel/GamingPanel/GamingPanel", true, 0);
        UIDataTable.AddPanelData(UIID.LoadingPanel, null, "GamePanel/LoadingPanel/LoadingPanel", true, 1);
        UIDataTable.AddPanelData(UIID.SettingPanel, null, "GamePanel/SettingPanel/SettingPanel", true, 0);
        UIDataTable.AddPanelData(UIID.RewardCoinPanel, null, "GamePanel/RewardCoinPanel/RewardCoinPanel", true, 0);
        UIDataTable.AddPanelData(UIID.RewardCashPanel, null, "GamePanel/RewardCashPanel/RewardCashPanel", true, 0);
        UIDataTable.AddPanelData(UIID.HomePanel, null, "GamePanel/HomePanel/HomePanel", true, 0);
        UIDataTable.AddPanelData(UIID.SkinPanel, null, "GamePanel/SkinPanel/SkinPanel", true, 0);
        UIDataTable.AddPanelData(UIID.BirdAdPanel, null, "GamePanel/BirdAdPanel/BirdAdPanel", true, 0);
        UIDataTable.AddPanelData(UIID.ExtraWordPanel, null, "GamePanel/ExtraWordPanel/ExtraWordPanel", true, 0);
        UIDataTable.AddPanelData(UIID.BgPanel, null, "GamePanel/BgPanel/BgPanel", true, 0);
        UIDataTable.AddPanelData(UIID.PlaneAnimPanel, null, "GamePanel/PlaneAnimPanel/PlaneAnimPanel", true, 0);
        UIDataTable.AddPanelData(UIID.GuidePropItemPanel, null, "GamePanel/GuidePropItemPanel/GuidePropItemPanel", true, 0);
        UIDataTable.AddPanelData(UIID.DailyTaskAchievementPanel, null, "GamePanel/DailyTaskAchievementPanel/DailyTaskAchievementPanel", true, 0);
        UIDataTable.AddPanelData(UIID.BuildSystemPanel, null, "GamePanel/BuildSystemPanel/BuildSystemPanel", true, 0);
        UIDataTable.AddPanelData(UIID.RewardStarPanel, null, "GamePanel/RewardStarPanel/RewardStarPanel", true, 0);
        UIDataTable.AddPanelData(UIID.BingoPanel, null, "GamePanel/BingoPanel/BingoPanel", true, 0);
        UIDataTable.AddPanelData(UIID.ShowRewardPanel, null, "GamePanel/ShowRewardPanel/ShowRewardPanel", true, 0);
        UIDataTable.AddPanelData(UIID.ReviewPanel, null, "GamePanel/ReviewPanel/ReviewPanel", true, 0);
    }
}
