using Framework.Core;
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Framework.Core.Events;
using Game.State.Bingo;
using Game.State.Profile;
using Game.State.Startup;
using Game.Screens.Building;

namespace Benchmark;

/// <summary>
/// Starts the whole game from an empty data folder and, at the gameplay hand-over, puts it on one
/// screen in a chosen state (as the preview tools do), for the frame cases and the window scenes.
/// </summary>
public static class ScreenBoot
{
    /// <summary>Set once the asked-for screen has opened (or level 1 takes input, for the level).</summary>
    public static AbstractPanel? Opened { get; private set; }

    /// <summary>Level 1 of a fresh install, as a new player gets it.</summary>
    public static void Level() => Start(null);

    /// <summary>The level-complete screen after level 12, its multiplier pointer sweeping.</summary>
    public static void LevelComplete() => Start(ui =>
    {
        var p = PlayerInfoMgr.profile!;
        p.currentLevel = 12;
        p.starNum = 40;
        p.analysisData.level_get_star = 6;
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
        ui.OpenPanel((int)UIID.RewardCashPanel, Keep);
    });

    /// <summary>The home screen of a player past the first level.</summary>
    public static void Home() => Start(ui =>
    {
        var p = PlayerInfoMgr.profile!;
        p.currentLevel = 12;
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
        ui.OpenPanel((int)UIID.HomePanel, Keep);
    });

    /// <summary>The building screen with stars to spend (<see cref="BuildSystemPanel.OnPointerDown"/> starts the pour).</summary>
    public static void Building(int stars = 120) => Start(ui =>
    {
        var p = PlayerInfoMgr.profile!;
        p.currentLevel = 12;
        p.starNum = stars;
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
        ui.OpenPanel((int)UIID.BuildSystemPanel, Keep, false, "home");
    });

    /// <summary>The bingo screen of a running event with cards to play.</summary>
    public static void Bingo() => Start(ui =>
    {
        var p = PlayerInfoMgr.profile!;
        p.currentLevel = 60;
        Prefs.SetInt(GamingPanel.NewPlayerGuideKey, 99);
        Prefs.DeleteKey(BingoMgr.PREF_BINGO_ENABLE_NUM);
        if (p.bingoData != null) p.bingoData.isActivityFinished = true;
        BingoMgr.S!.TryStartBingoActivity(60, 1);
        p.bingoData!.bingoCardNum = 3;
        ui.OpenTopPanel((int)UIID.BingoPanel, Keep);
    });

    private static void Keep(AbstractPanel panel) => Opened = panel;

    /// <summary>
    /// Boots the game; <paramref name="open"/> runs at the gameplay hand-over instead of the normal
    /// start of play (null keeps the normal start: level 1 for a new player).
    /// </summary>
    private static void Start(Run<UIMgr>? open)
    {
        Opened = null;
        // As the game's program does first.
        StartupWarmup.Prepare();
        string dir = Path.Combine(Path.GetTempPath(), "quenmora-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Paths.OverrideDataPath(dir);
        Prefs.Reload();
        FontLibrary.InitInBackground();
        UISystems.Install();
        GameplayMgr.Install();
        if (open != null)
        {
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                if (p.Coin < 200) p.Coin = 200;
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                open(UIMgr.S!);
            };
        }
        AppLoader.CreateScene();
    }
}
