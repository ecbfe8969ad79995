using Framework.Core;
using Framework.UI;
using Game.Screens;
using Game.State;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;

namespace ScreenPreview;

/// <summary>
/// Starts the game as usual and, at the gameplay hand-over, opens one screen of the level loop in a
/// chosen state, so it can be looked at (or captured) on its own.
/// Usage: Quenmora.ScreenPreview --panel ID [--level N] [--stars N] [--levelstars N] [--pointer X+500] [--cheat 1] [--linehint 1] [--double X+500] [--freeze T] [--pagefreeze T] [--toast T]
///        [--screenshot PATH --frames N] [--data DIR] [--size WxH]
/// </summary>
public static class Program
{
    private static readonly string[] s_Extra = ["panel", "level", "stars", "levelstars", "pointer", "cheat", "linehint", "double", "freeze", "pagefreeze", "toast", "skin"];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.ScreenPreview", args, s_Extra, out var options) is int exit) return exit;
        int panel = options.GetExtraInt("panel", (int)UIID.RewardCashPanel);
        int level = options.GetExtraInt("level", 12);
        int stars = options.GetExtraInt("stars", 40);
        int levelStars = options.GetExtraInt("levelstars", 6);
        // Option values are whole numbers without a sign, so pointer spots are given as x + 500 (0 to 1000).
        int pointer = options.GetExtraInt("pointer", int.MinValue);
        if (pointer != int.MinValue) pointer -= 500;
        RewardOfferAds.isCheat = options.GetExtraInt("cheat", 0) != 0;
        bool lineHint = options.GetExtraInt("linehint", 0) != 0;
        int doubleAt = options.GetExtraInt("double", int.MinValue);
        if (doubleAt != int.MinValue) doubleAt -= 500;
        // Stops game time T tenths of a second after the screen opened.
        int freeze = options.GetExtraInt("freeze", -1);
        // Stops game time T tenths of a second after the level-complete screen's theme-unlock page
        // showed: the page comes after the reveal, whose length varies with the level.
        int pageFreeze = options.GetExtraInt("pagefreeze", -1);
        // Shows a toast (the longest one, the ad's "try later") T tenths of a second after the screen opened.
        int toast = options.GetExtraInt("toast", -1);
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
                Framework.Core.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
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
                            Framework.Resources.Localisation.TDLanguageTable.Get(Sdk.Ads.AdsMgr.NotReadyTryLater)), toast / 10f);
                    if (freeze >= 0) opened.gameObject.AddComponent<TimeFreeze>().after = freeze / 10f;
                    if (pageFreeze >= 0 && opened is RewardCashPanel paged)
                    {
                        var stop = opened.gameObject.AddComponent<TimeFreeze>();
                        stop.after = pageFreeze / 10f;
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
