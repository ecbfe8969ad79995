using Framework.Core;
using Framework.UI;
using Game.Screens;
using Game.State;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Screens.LevelComplete;
using Game.State.Startup;
using Game.Screens.Rewards;
using Game.State.Profile;
using Game.State.Themes;

namespace ScreenPreview;

/// <summary>
/// Starts the game as usual and, at the gameplay hand-over, opens one screen of the level loop in a
/// chosen state, so it can be looked at (or captured) on its own.
/// Usage: Quenmora.ScreenPreview --panel ID [--level N] [--stars N] [--levelstars N] [--pointer X] [--cheat 1] [--linehint 1] [--double X] [--freeze S] [--pagefreeze S] [--toast S]
///        [--screenshot PATH --frames N] [--data DIR] [--size WxH]
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Options =
    [
        ToolOption.Whole("panel", "UI id of the screen to open (default 10, the level-complete screen)", "ID"),
        ToolOption.Whole("level", "the player's level (default 12)"),
        ToolOption.Whole("stars", "the player's stars (default 40)"),
        ToolOption.Whole("levelstars", "stars earned on the level just finished (default 6)"),
        ToolOption.Signed("pointer", "level-complete screen: stop the multiplier's pointer at this x, in design pixels from the bar's centre (-500 to 500)", "X"),
        ToolOption.Whole("cheat", "1: the free-coins screen (13) takes its ad a second after it opened"),
        ToolOption.Whole("linehint", "1: the level screen plays the line hint a second after it opened"),
        ToolOption.Signed("double", "level-complete screen: 2 s after it opened, tap the ad button with the pointer at this x (design pixels from the centre)", "X"),
        ToolOption.Decimal("freeze", "stop game time this many seconds after the screen opened"),
        ToolOption.Decimal("pagefreeze", "stop game time this many seconds after the level-complete screen's theme-unlock page showed"),
        ToolOption.Decimal("toast", "show the longest toast this many seconds after the screen opened"),
        ToolOption.Whole("skin", "put theme N (1, 2, 3, ...) in use; default: the profile's own", "N"),
    ];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.ScreenPreview", args, s_Options, "Starts the game and opens one screen by UI id in a chosen state.", out var options) is int exit) return exit;
        int panel = options.GetExtraInt("panel", (int)UIID.RewardCashPanel);
        int level = options.GetExtraInt("level", 12);
        int stars = options.GetExtraInt("stars", 40);
        int levelStars = options.GetExtraInt("levelstars", 6);
        int pointer = options.GetExtraInt("pointer", int.MinValue);
        RewardOfferAds.isCheat = options.GetExtraInt("cheat", 0) != 0;
        bool lineHint = options.GetExtraInt("linehint", 0) != 0;
        int doubleAt = options.GetExtraInt("double", int.MinValue);
        // Stops game time S seconds after the screen opened.
        float freeze = (float)options.Tool.Decimal("freeze", -1);
        // Stops game time S seconds after the level-complete screen's theme-unlock page showed: the
        // page comes after the reveal, whose length varies with the level.
        float pageFreeze = (float)options.Tool.Decimal("pagefreeze", -1);
        // Shows a toast (the longest one, the ad's "try later") S seconds after the screen opened.
        float toast = (float)options.Tool.Decimal("toast", -1);
        // --skin N: the theme in use.
        int skin = options.GetExtraInt("skin", 0);

        void SetUp()
        {
            FontLibrary.Init();
            UISystems.Install();
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                p.currentLevel = level;
                p.starNum = stars;
                p.analysisData.level_get_star = levelStars;
                if (p.Coin < 200) p.Coin = 200;
                // Previews past the first level are of a player who has had the first level's guide.
                if (level > 1) Prefs.SetInt(Game.WordGame.GamingPanel.NewPlayerGuideKey, 99);
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                if (skin > 0) ThemeManager.S!.currentSkin = skin;
                // The level screen sits on the theme's background, as it does in play.
                if (panel == (int)UIID.GamingPanel) UIMgr.S!.OpenPanel((int)UIID.BgPanel);
                UIMgr.S!.OpenPanel(panel, opened =>
                {
                    if (pointer != int.MinValue && opened is RewardCashPanel cash) FreezePointer(cash, pointer);
                    if (doubleAt != int.MinValue && opened is RewardCashPanel offer)
                    {
                        // Taps the ad button with the pointer at the chosen spot, 2 s after the screen opened.
                        opened.CallWithDelay(() =>
                        {
                            offer.SetPointerX(doubleAt);
                            offer.OnBtnIsDoubled();
                        }, 2f);
                    }
                    // The free-coins offer (13) with --cheat 1 takes its ad a second after it opened, to show the gain.
                    if (RewardOfferAds.isCheat && opened is RewardCoinPanel coins)
                        opened.CallWithDelay(coins.OnBtnAdClick, 1f);
                    if (lineHint && opened is Game.WordGame.GamingPanel level)
                        opened.CallWithDelay(level.ExecuteLineHint, 1f);
                    if (toast >= 0)
                        opened.CallWithDelay(() => Framework.UI.Panels.FloatMessage.S.ShowMsg(
                            Framework.Resources.Localisation.TDLanguageTable.Get(Sdk.Ads.AdsMgr.NotReadyTryLater)), toast);
                    if (freeze >= 0) opened.gameObject.AddComponent<TimeFreeze>().after = freeze;
                    if (pageFreeze >= 0 && opened is RewardCashPanel paged)
                    {
                        var stop = opened.gameObject.AddComponent<TimeFreeze>();
                        stop.after = pageFreeze;
                        stop.watch = paged.m_SkinUnlockPanel;
                    }
                });
            };
            AppLoader.CreateScene();
        }

        return HostRunner.Run(options, SetUp, "Quenmora screen preview");
    }

    // Stops the sweep at a chosen spot once it has started, so a capture shows a known multiplier.
    private static void FreezePointer(RewardCashPanel cash, int x)
    {
        var stopper = cash.gameObject.AddComponent<PointerStopper>();
        stopper.panel = cash;
        stopper.x = x;
    }
}
