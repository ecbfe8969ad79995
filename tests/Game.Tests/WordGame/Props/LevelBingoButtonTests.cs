using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Engine;
using Platform.Hosting;
using Platform.Storage;
using Game.Screens.Bingo;
using Game.State.Bingo;

namespace Game.Tests.WordGame.Props;

/// <summary>The bingo button as the level screen carries it: where it stands and what its first-time tip does.</summary>
public class LevelBingoButtonTests : PropsFixture
{
    private static Rect R(Component c) => HeadlessHost.DesignRect(c.gameObject);

    /// <summary>Everything a player presses or reads on the level screen that the button and its tip must leave uncovered.</summary>
    private static List<(string name, Rect rect)> Kept(GamingPanel level)
    {
        var kept = new List<(string, Rect)>();
        foreach (var item in level.m_PropItems)
        {
            if (!item.gameObject.activeInHierarchy) continue;
            kept.Add((item.m_PropType + " button", R(item)));
            if (item.m_ObjCoin is { activeInHierarchy: true } coin) kept.Add((item.m_PropType + " price", HeadlessHost.DesignRect(coin)));
            if (item.m_ObjNum is { activeInHierarchy: true } num) kept.Add((item.m_PropType + " count", HeadlessHost.DesignRect(num)));
        }
        kept.Add(("extra-word button", R(level.m_BtnExtraWord!)));
        foreach (var letter in level.m_PanWordItemsLst) kept.Add(("letter " + letter.letter, R(letter)));
        kept.Add(("settings button", R(level.m_BtnSetting!)));
        kept.Add(("coin balance", R(level.transform.Find("CoinContent")!)));
        kept.Add(("grid card", R(level.m_GridCard!)));
        return kept;
    }

    [Fact]
    public void The_button_and_its_first_tip_stay_clear_of_props_and_wheel_and_the_tips_Open_opens_the_bingo_screen()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_CHALLENGE_WORD, 1);
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
        Profile.currentLevel = 60;
        Prefs.DeleteKey(BingoMgr.PREF_BINGO_ENABLE_NUM);
        var data = Profile.bingoData ??= new BingoData();
        data.isActivityFinished = true;
        BingoMgr.S!.TryStartBingoActivity(60, 1);
        Assert.True(BingoMgr.S.IsActivityActive());

        var level = OpenLevel(60);
        var button = level.GetComponentInChildren<BingoButton>(true)!;
        m_Host.RunSeconds(1.6f); // the introduction: grows at the screen's centre, then moves to its place
        Assert.True(button.m_TrsGuidePanel!.gameObject.activeInHierarchy);

        var covers = new[]
        {
            ("bingo button", R(button.btnOpenBingo!)),
            ("bingo timer", R(button.txtBreakTime!.transform.parent!)),
            ("bingo tip", R(button.m_TrsGuidePanel)),
        };
        var screen = HeadlessHost.DesignRect(level.gameObject);
        foreach (var (name, rect) in covers)
        {
            Assert.True(rect.xMin >= screen.xMin && rect.xMax <= screen.xMax && rect.yMax <= screen.yMax, name + " runs off the screen");
            foreach (var (keptName, keptRect) in Kept(level))
                Assert.False(rect.Overlaps(keptRect), name + " lies over the " + keptName);
        }

        // Pressed where it is drawn, the tip's own button opens the bingo screen from the guide.
        Tap(button.btnOpenBingo_Guide!);
        StepUntil(() => Find<BingoPanel>(UIID.BingoPanel) != null, 120);
        Assert.True(Find<BingoPanel>(UIID.BingoPanel)!.guideFlag);
        Assert.False(button.m_TrsGuidePanel.gameObject.activeSelf);
    }
}
