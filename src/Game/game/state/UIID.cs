namespace Game.State;

/// <summary>The game's panel ids. 6, 7, 8, 9 and 12 are kept for old saves and links but never registered.</summary>
public enum UIID
{
    LogoPanel = 0,
    SplashPanel = 1,
    LoadingPanel = 2,
    WorldUIPanel = 3,
    GamingPanel = 4,
    SettingPanel = 5,
    MainPanel = 6,
    TopUIPanel = 7,
    BottomUIPanel = 8,
    LevelTipPanel = 9,
    RewardCashPanel = 10,
    HomePanel = 11,
    PiggyBankPanel = 12,
    RewardCoinPanel = 13,
    SkinPanel = 14,
    ReviewPanel = 15,
    BirdAdPanel = 16,
    ExtraWordPanel = 17,
    BgPanel = 18,
    PlaneAnimPanel = 19,
    GuidePropItemPanel = 20,
    DailyTaskAchievementPanel = 21,
    BuildSystemPanel = 22,
    RewardStarPanel = 23,
    BingoPanel = 24,
    ShowRewardPanel = 25,
}
