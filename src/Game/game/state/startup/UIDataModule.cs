using Framework.Resources;
using Framework.UI;
using Framework.UI.App;
using Framework.Resources.Bundles;

namespace Game.State.Startup;

/// <summary>
/// Maps every panel id to its template. The logo and splash panels are registered on their own
/// first, from the built-in resources, because they are shown before the resource system is up.
/// </summary>
public sealed class UIDataModule : AbstractModule
{
    public const string UI_PATH_FORMAT = "Resources/UI/Panels/{0}";

    protected override void OnComAwake()
    {
        InitUIPath();
        RegisterAllPanel();
    }

    public static void InitUIPath()
    {
        PanelData.PREFIX_PATH = UI_PATH_FORMAT;
        PageData.PREFIX_PATH = UI_PATH_FORMAT;
    }

    public static void RegisterStaticPanel()
    {
        InitUIPath();
        UIDataTable.SetABMode(false);
        UIDataTable.AddPanelData(UIID.LogoPanel, null, "LogoPanel/LogoPanel", true, 0);
        // The splash shows from the first frame.
        if (UIDataTable.Get((int)UIID.LogoPanel) is { } logo) logo.loadAtOnce = true;
        UIDataTable.AddPanelData(UIID.SplashPanel, null, "LogoPanel/SplashPanel", true, 0);
    }

    /// <summary>
    /// Registers every other panel. A panel whose template ships in an asset bundle is requested by
    /// its short name; one that the bundle index does not list is built in, so it is requested by
    /// its full template path instead of failing to load.
    /// </summary>
    public static void RegisterAllPanel()
    {
        Add(EngineUI.FloatMessagePanel, null, "Common/FloatMessagePanel", true, 1);
        Add(EngineUI.MsgBoxPanel, null, "Common/MsgBoxPanel", true, 1);
        Add(EngineUI.MaskPanel, null, "Common/MaskPanel", true, 1);
        Add(EngineUI.ColorFadeTransition, null, "Common/ColorFadeTransition", true, 1);
        Add(UIID.WorldUIPanel, null, "GamePanel/WorldUIPanel/WorldUIPanel", true, 0);
        Add(EngineUI.RatePanel, null, "GamePanel/RatePanel", true, 0);
        Add(UIID.GamingPanel, null, "GamePanel/GamingPanel/GamingPanel", true, 0);
        Add(UIID.LoadingPanel, null, "GamePanel/LoadingPanel/LoadingPanel", true, 1);
        Add(UIID.SettingPanel, null, "GamePanel/SettingPanel/SettingPanel", true, 0);
        Add(UIID.RewardCoinPanel, null, "GamePanel/RewardCoinPanel/RewardCoinPanel", true, 0);
        Add(UIID.RewardCashPanel, null, "GamePanel/RewardCashPanel/RewardCashPanel", true, 0);
        Add(UIID.HomePanel, null, "GamePanel/HomePanel/HomePanel", true, 0);
        Add(UIID.SkinPanel, null, "GamePanel/SkinPanel/SkinPanel", true, 0);
        Add(UIID.BirdAdPanel, null, "GamePanel/BirdAdPanel/BirdAdPanel", true, 0);
        Add(UIID.ExtraWordPanel, null, "GamePanel/ExtraWordPanel/ExtraWordPanel", true, 0);
        Add(UIID.BgPanel, null, "GamePanel/BgPanel/BgPanel", true, 0);
        Add(UIID.PlaneAnimPanel, null, "GamePanel/PlaneAnimPanel/PlaneAnimPanel", true, 0);
        Add(UIID.GuidePropItemPanel, null, "GamePanel/GuidePropItemPanel/GuidePropItemPanel", true, 0);
        Add(UIID.DailyTaskAchievementPanel, null, "GamePanel/DailyTaskAchievementPanel/DailyTaskAchievementPanel", true, 0);
        Add(UIID.BuildSystemPanel, null, "GamePanel/BuildSystemPanel/BuildSystemPanel", true, 0);
        Add(UIID.RewardStarPanel, null, "GamePanel/RewardStarPanel/RewardStarPanel", true, 0);
        Add(UIID.BingoPanel, null, "GamePanel/BingoPanel/BingoPanel", true, 0);
        Add(UIID.ShowRewardPanel, null, "GamePanel/ShowRewardPanel/ShowRewardPanel", true, 0);
        Add(UIID.ReviewPanel, null, "GamePanel/ReviewPanel/ReviewPanel", true, 0);
        // Gameplay's first screens have their templates built during the splash (SplashPrep), so
        // loading one is a lookup: opened in the call that asks, the hand-over from the splash to a
        // playable level does not wait two frames for each.
        foreach (var id in s_OpenAtOnce)
        {
            if (UIDataTable.Get((int)id) is { } data) data.loadAtOnce = true;
        }
    }

    private static readonly UIID[] s_OpenAtOnce = [UIID.BgPanel, UIID.HomePanel, UIID.GamingPanel];

    private static void Add<T>(T uiID, Type? classType, string path, bool singleton, int cacheCount) where T : struct, Enum
    {
        string shortName = path.Substring(path.LastIndexOf('/') + 1);
        UIDataTable.SetABMode(AssetDataTable.S.GetAssetData(shortName) != null);
        UIDataTable.AddPanelData(uiID, classType, path, singleton, cacheCount);
    }
}
