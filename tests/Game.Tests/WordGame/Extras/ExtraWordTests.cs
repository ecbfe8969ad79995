using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Storage;

namespace Game.Tests.WordGame.Extras;

public class ExtraWordTests : ExtrasLevelFixture
{
    private static void FindExtraWord(string word)
    {
        Profile.AddExtraWord(word);
        WordGameMgr.S!.OnNewExtraWord(word);
    }

    [Fact]
    public void TheFirstExtraWordEverPopsTheButtonInAndPresentsItOnce()
    {
        Boot();
        var level = Reopen(7);
        var body = level.m_BtnExtraWord!.transform.GetChild(0).gameObject;
        Assert.False(body.activeSelf);
        level.m_BtnExtraWord.onClick.Invoke();
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.ExtraWordPanel));

        FindExtraWord("TEA");
        Assert.Equal(1, Prefs.GetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 0));
        Assert.Equal(3, level.letterFlyAnimCount);
        Assert.True(level.isAnyAnimationPlaying);
        Assert.False(level.m_BtnSetting!.interactable);
        m_Host.RunSeconds(0.25f);
        Assert.False(body.activeSelf);
        m_Host.RunSeconds(0.1f);
        Assert.True(body.activeSelf);
        m_Host.RunSeconds(0.4f);
        Assert.False(level.m_ObjGuideExtraWord!.activeSelf);
        m_Host.RunSeconds(0.1f);
        Assert.True(level.m_ObjGuideExtraWord.activeSelf);
        Assert.True(level.m_ObjTalkExtraWord!.activeSelf);
        Assert.Contains(m_Events, e => e.name == "c_guide" && Equals(e.args["item_id"], "14"));
        // Every letter landed and went back to the cell pool.
        Assert.Equal(0, level.letterFlyAnimCount);
        Assert.True(level.m_BtnSetting.interactable);

        // The guide's button closes it and opens the list.
        level.m_GuideBtnExtraWord!.onClick.Invoke();
        Assert.False(level.m_ObjGuideExtraWord.activeSelf);
        StepUntil(() => UIMgr.S.FindPanel((int)UIID.ExtraWordPanel) != null, 10);
        var panel = Assert.IsType<ExtraWordPanel>(UIMgr.S.FindPanel((int)UIID.ExtraWordPanel));
        m_Host.RunSeconds(0.4f);
        Assert.Equal("1/5", panel.m_TextProgress!.text);
        Assert.Single(panel.wordItems);

        // A second extra word shows no guide again.
        panel.OnBtnCloseClick();
        m_Host.RunSeconds(0.5f);
        Assert.Null(UIMgr.S.FindPanel((int)UIID.ExtraWordPanel));
        FindExtraWord("EAT");
        m_Host.RunSeconds(1.5f);
        Assert.Single(m_Events, e => e.name == "c_guide" && Equals(e.args["item_id"], "14"));
    }

    [Fact]
    public void AFullStageSendsThePlaneToTheWidestUnsolvedRow()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
        var level = Reopen(7);
        Profile.extraProgressNum = 4;
        int target = ExtraRules.WidestUnsolvedRow(level.rowModels);
        var row = level.linesLst[target];

        FindExtraWord("TEA");
        Assert.Equal(1, Profile.extraCurStage);
        Assert.Equal(0, Profile.extraProgressNum);
        StepUntil(() => UIMgr.S!.FindPanel((int)UIID.PlaneAnimPanel) != null, 10);
        Assert.Contains(m_Events, e => e.name == "c_game_propused" && Equals(e.args["item_id"], "prop_airplane"));
        var plane = Assert.IsType<PlaneAnimPanel>(UIMgr.S!.FindPanel((int)UIID.PlaneAnimPanel));
        Assert.Equal(row.GetFirstUnShownWord()!.transform.position, plane.endPos_1);
        Assert.True(level.isBlockMask);
        Assert.True(level.isPaperPlaneAnimPlaying);

        m_Host.RunSeconds(1.9f);
        Assert.False(row.model.IsCellShown(0));
        m_Host.RunSeconds(0.2f);
        Assert.True(row.model.IsCellShown(0));
        Assert.Null(UIMgr.S.FindPanel((int)UIID.PlaneAnimPanel));
        Assert.True(level.isBlockMask);
        m_Host.RunSeconds(0.5f);
        Assert.False(level.isBlockMask);
        Assert.False(level.isPaperPlaneAnimPlaying);
        // The route's last turn kept its height and the plane flew to the cell.
        var route = WordGameMgr.S!.PaperPlaneRoutes;
        Assert.Equal(plane.endPos_1, route[^1]);
        Assert.Equal(WordGameMgr.S.m_PaperPlaneWaypoints[^1].Y, route[^2].Y);
    }

    [Fact]
    public void FromTheFifthStageCoinsAndPlanesTakeTurns()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
        Reopen(7);
        Profile.extraCurStage = 3;
        Profile.extraProgressNum = 29;
        int coins = Profile.Coin;
        FindExtraWord("TEA");
        Assert.Equal(coins + 20, Profile.Coin);
        Assert.Equal(1, Prefs.GetInt(ExtraRules.ExtraWordRewardKey, 0));
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.PlaneAnimPanel));

        Profile.extraProgressNum = 29;
        FindExtraWord("EAT");
        Assert.Equal(coins + 20, Profile.Coin);
        Assert.Equal(2, Prefs.GetInt(ExtraRules.ExtraWordRewardKey, 0));
        m_Host.Step(4);
        Assert.NotNull(UIMgr.S.FindPanel((int)UIID.PlaneAnimPanel));
    }

    [Fact]
    public void APlaneThatRevealsTheLastHiddenCellCompletesTheLevelAndTheScreenStaysLocked()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
        var level = Reopen(7);
        int target = ExtraRules.WidestUnsolvedRow(level.rowModels);
        for (int i = 0; i < level.linesLst.Count; i++)
        {
            if (i != target) level.linesLst[i].ShowAnswer();
        }
        var row = level.linesLst[target];
        for (int k = 1; k < row.lineWordGridsLst.Count; k++) row.ShowFirstUnShownWord();
        Assert.False(level.isLvFinish);

        WordGameMgr.S!.ShowPaperPane();
        m_Host.RunSeconds(2.1f);
        Assert.True(level.isLvFinish);
        m_Host.RunSeconds(0.5f);
        Assert.True(level.isBlockMask);
    }
}
