using Framework.UI;
using Game.Screens;
using Game.State;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.State.Startup;
using Game.Screens.Bingo;
using Game.State.Bingo;
using Game.State.Profile;
using Game.State.Tables;
using Game.State.Themes;

namespace MetaPreview;

/// <summary>
/// Starts the game and, at the gameplay hand-over, opens one of the meta screens in a chosen state:
/// the bingo screen with a running event and cards in hand, the reward display, settings or themes.
/// Usage: Quenmora.MetaPreview --panel ID [--level N] [--cards N] [--hits N] [--rewards N] [--win 1] [--words N] [--skin N]
///        [--screenshot PATH --frames N] [--data DIR] [--size WxH]
/// </summary>
public static class Program
{
    private static readonly ToolOption[] s_Extra =
    [
        ToolOption.Whole("panel", "UI id of the screen (default 24, bingo)", "ID"),
        ToolOption.Whole("level", "the player's level (default 30)", "N"),
        ToolOption.Whole("cards", "bingo cards in hand (default 3)", "N"),
        ToolOption.Whole("hits", "bingo cells already hit (default 0)", "N"),
        ToolOption.Whole("rewards", "rewards on the reward display (default 3)", "N"),
        ToolOption.Whole("win", "1: play the bingo win", "N"),
        ToolOption.Whole("over", "open this screen first (11 home, 4 a level) and the chosen one on top a second later", "ID"),
        ToolOption.Whole("words", "the bonus-words screen (17) lists this many words found on the level", "N"),
        ToolOption.Whole("skin", "put theme N (1, 2, 3, ...) in use; default: the profile's own", "N"),
    ];

    public static int Main(string[] args)
    {
        if (HostRunner.Parse("Quenmora.MetaPreview", args, s_Extra, "Opens a meta screen by UI id at the gameplay hand-over: bingo, the reward display, settings, themes, bonus words or home.", out var options) is int exit) return exit;
        int panel = options.GetExtraInt("panel", (int)UIID.BingoPanel);
        int level = options.GetExtraInt("level", 30);
        int cards = options.GetExtraInt("cards", 3);
        int hits = options.GetExtraInt("hits", 0);
        int rewards = options.GetExtraInt("rewards", 3);
        bool win = options.GetExtraInt("win", 0) != 0;
        // --over N: opens screen N first (11 home, 4 a level) and the chosen one on top a second later.
        int over = options.GetExtraInt("over", 0);
        // --words N: the bonus-words screen (17) lists N words found on this level.
        int words = options.GetExtraInt("words", 0);
        // --skin N: the theme in use (its background and the re-skinned pieces).
        int skin = options.GetExtraInt("skin", 0);

        void SetUp()
        {
            FontLibrary.Init();
            UISystems.Install();
            GameMgr.gameplayEntry = () =>
            {
                var p = PlayerInfoMgr.profile!;
                p.currentLevel = level;
                Prefs.SetInt("NewPlayerGuide", 1);
                // A level opened for its bingo button shows the button's first-time tip without the challenge guide's dim over it.
                if (panel == (int)UIID.GamingPanel) Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
                p.extraWords.Clear();
                var accepted = TDExtraConfigTable.dataList;
                // Every seventh accepted word of three to seven letters, so the list looks like a level's finds.
                for (int i = 0; i < accepted.Count && p.extraWords.Count < words; i += 7)
                {
                    var w = accepted[i].id;
                    if (w.Length is >= 3 and <= 7) p.extraWords.Add(w.ToUpperInvariant());
                }
                Framework.Core.Events.EventSystem.S.Send((int)EventID.OnCloseLogoPanel);
                if (skin > 0) ThemeManager.S!.currentSkin = skin;
                var ui = UIMgr.S!;
                // Home lies on the background, as in the game.
                if (panel == (int)UIID.HomePanel || over == (int)UIID.HomePanel) ui.OpenPanel((int)UIID.BgPanel);
                if (panel == (int)UIID.BingoPanel || panel == (int)UIID.HomePanel || panel == (int)UIID.GamingPanel)
                {
                    Prefs.DeleteKey(BingoMgr.PREF_BINGO_ENABLE_NUM);
                    var bingo = BingoMgr.S!;
                    if (p.bingoData != null) p.bingoData.isActivityFinished = true;
                    bingo.TryStartBingoActivity(level, 1);
                    for (int i = 0; i < hits && p.bingoData!.bingoCardNum >= 0; i++)
                    {
                        p.bingoData.bingoCardNum = 1;
                        bingo.OnBingoCardUsed();
                    }
                    p.bingoData!.bingoCardNum = cards;
                    if (win)
                    {
                        foreach (var cell in p.bingoData.AllBingoList)
                        {
                            if (cell.Index_X != 2) continue;
                            var hit = new BingoItemData();
                            hit.UpdateData(cell.Num, cell.Index_X, cell.Index_Y, (EBingo_NumType)cell.NumType);
                            p.bingoData.BingoItemList.Add(hit);
                        }
                    }
                }
                if (over > 0)
                {
                    if (over == (int)UIID.GamingPanel) ui.OpenPanel((int)UIID.BgPanel);
                    ui.OpenPanel(over);
                    Framework.Core.Timing.Timer.S!.Post2Really(_ => ui.OpenPanel(panel), 1f);
                }
                else if (panel == (int)UIID.ShowRewardPanel)
                {
                    var list = new List<RewardItem> { new(RewardType.Prop_Linehint, 1, false), new(RewardType.Prop_Superhint, 3, false), new(RewardType.Coin, 200, false) };
                    ui.OpenTopPanel(panel, null, RewardSenceType.BingoReward, list.GetRange(0, Math.Clamp(rewards, 1, 3)), (Action)(() => { }));
                }
                else if (panel == (int)UIID.BingoPanel)
                    ui.OpenTopPanel(panel, opened => { if (win && opened is BingoPanel b) b.ShowBingoCompleteAnimation(); });
                else ui.OpenTopPanel(panel, null);
            };
            AppLoader.CreateScene();
        }

        return HostRunner.Run(options, SetUp, "Quenmora meta preview");
    }
}
