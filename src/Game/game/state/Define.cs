namespace Game.State;

/// <summary>Prices, unlock levels, layout factors and preference keys shared by the screens and the word game.</summary>
public static class Define
{
    public const int COIN_HINT = 100;
    public const int COIN_SUPERHINT = 280;
    public const int COIN_LINEHINT = 180;

    public const int OPEN_SHUFFLE_LV = 2;
    public const int OPEN_HINT_LV = 3;
    public const int OPEN_SUPERHINT_LV = 5;
    public const int OPEN_EXTRAWORD_LV = 7;
    public const int OPEN_TASK_LV = 8;
    public const int OPEN_LINEHINT_LV = 10;
    public const int OPEN_BEE_LV = 11;
    public const int OPEN_REVIEW_LV = 17;

    /// <summary>Top inset of the panel root on screens more than twice as tall as wide.</summary>
    public const int LONG_SCREEN_OFFSET_TOP = 30;

    public const float CELL_GAP_COEF = 0.008f;
    public const float COL_GAP_COEF = 0.4f;

    /// <summary>Challenge coins appear on odd levels from here, every <see cref="CHALLENGE_COIN_STEP_LV"/> levels.</summary>
    public const int CHALLENGE_COIN_START_LV = 13;
    public const int CHALLENGE_COIN_STEP_LV = 2;

    public const string CHALLENGE_COIN_SPAWN_LEVEL = "ChallengeCoinSpawnLevel";
    public const string CHALLENGE_COIN_LEVEL_INDEX = "ChallengeCoinLevelIndex";
    public const string CHALLENGE_COIN_GET_LEVEL = "ChallengeCoinGetLevel";
    public const string BINGOSTAR_LEVEL_INDEX = "BingoStarLevelIndex";
    public const string NEWPLAYER_GUIDE_CHALLENGE_WORD = "NewPlayerGuide_ChallengeWord";
    public const string NEWPLAYER_GUIDE_EXTRA_WORD = "NewPlayerGuide_ExtraWord";
    public const string NEWPLAYER_GUIDE_TASK_ICON = "NewPlayerGuide_TaskIcon";
}
