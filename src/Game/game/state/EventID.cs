using Game.State.Profile;

namespace Game.State;

/// <summary>The game's keys on the global event bus (sent as their integer values).</summary>
public enum EventID
{
    OnPanelClose = 0,
    OnSceneLoaded = 1,
    OnCloseLogoPanel = 2,
    OnLevelUpdate = 3,
    OnUpdateWordLineShow = 4,
    OnUpdateRewardPanelShow = 5,
    /// <summary>Arguments: count (int), delay (float).</summary>
    OnAddCoin = 6,
    OnUseCoin = 7,
    OnAddDaimond = 8,
    SkinUpdate = 9,
    /// <summary>Argument: the <see cref="PropType"/>.</summary>
    OnUsePropItem = 10,
    OnGuidePropItemClick = 11,
    /// <summary>Argument: the <see cref="PropType"/> whose count changed.</summary>
    OnUpdatePropItemNumShow = 12,
    OnNewPlayerGuideEvent = 13,
    OnAnswerTrue = 14,
    OnAnswerFalse = 15,
    OnResetCombo = 16,
    OnLevelComplete = 17,
    /// <summary>Arguments: count (int), delay (float); the listener animates the coins itself.</summary>
    OnAddCoinCustomAnim = 18,
    OnDailyTaskUpdate = 19,
    OnAchievementUpdate = 20,
    OnRedDotUpdate = 21,
    OnAddStar = 22,
    /// <summary>Arguments: count (int), delay (float).</summary>
    OnAddStarCustomAnim = 23,
    OnUseStar = 24,
    OnBingoActivityStart = 25,
    OnBingoCardReceived = 26,
    OnBingoCompleted = 27,
    OnStartGame = 28,
}
