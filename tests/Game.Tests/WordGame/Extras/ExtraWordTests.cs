/*
 * Plays extra-word finds on an open level and follows them to the button, the one-time guide, the
 * stage rewards and the paper plane that uncovers a cell. A find is made with FindExtraWord rather
 * than by input on the board. Tests that are not about the guide set its saved flag to 1 before
 * Reopen, so it cannot get in the way. The profile's stage and progress are then set just short of
 * a target, so that one word triggers the payout. Later assertions depend on the seconds already
 * run.
 */
using Framework.UI;
using Game.Screens;
using Game.State;
using Game.WordGame;
using Platform.Storage;
using Game.Screens.ExtraWords;
using Game.Screens.Plane;
using Game.WordGame.Effects;
using Game.WordGame.Rules;

namespace Game.Tests.WordGame.Extras;

public class ExtraWordTests : ExtrasLevelFixture
{
    /// <summary>
    /// Does both halves of a find in order: the word goes into the profile first, then the manager
    /// is told and the level reacts.
    /// </summary>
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
        // The button object itself stays active and only its first child is hidden, which is why
        // it can still be clicked below, without opening anything.
        var body = level.m_BtnExtraWord!.transform.GetChild(0).gameObject;
        Assert.False(body.activeSelf);
        level.m_BtnExtraWord.onClick.Invoke();
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.ExtraWordPanel));

        FindExtraWord("TEA");
        // The flag is saved at the find itself, well before the guide appears, so the guide counts
        // as given from here on.
        Assert.Equal(1, Prefs.GetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 0));
        // One flight for each letter of TEA; the settings button stays locked until the last has
        // landed.
        Assert.Equal(3, level.letterFlyAnimCount);
        Assert.True(level.isAnyAnimationPlaying);
        Assert.False(level.m_BtnSetting!.interactable);
        // Seen from the find, the button is still hidden at 0.25 s and shown at 0.35 s; the guide
        // is still hidden at 0.75 s and shown at 0.85 s.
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
        // Runs well past the 0.85 s at which the first guide was up, so a second one would have
        // been reported by now.
        m_Host.RunSeconds(1.5f);
        Assert.Single(m_Events, e => e.name == "c_guide" && Equals(e.args["item_id"], "14"));
    }

    [Fact]
    public void AFullStageSendsThePlaneToTheWidestUnsolvedRow()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
        var level = Reopen(7);
        // The first stage needs 5 words, so the next find completes it, raises the stage to 1 and
        // starts the progress again at 0.
        Profile.extraProgressNum = 4;
        // Worked out before the find, because the plane changes the row it hits. The index into
        // rowModels is also used for linesLst.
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
        // The 3D camera is on for the flight, and the plane flying under it is drawn in the frame.
        Assert.Same(WordGameMgr.S!.Camera3D, Platform.Physics.SceneCamera.current?.gameObject);
        m_Host.RunSeconds(1f);
        Assert.NotNull(plane.flyingPlane);
        Assert.Contains(Platform.Rendering.FrameOutput.DrawList.Items.ToArray(), c => c.Kind == Platform.Rendering.DrawKind.Mesh);

        // Brackets the landing: the cell is still hidden about 1.9 s after the plane panel was
        // found and shown by 2.1 s, when the panel has gone too. The input mask outlasts the panel
        // and goes within another 0.5 s.
        m_Host.RunSeconds(0.9f);
        Assert.False(row.model.IsCellShown(0));
        m_Host.RunSeconds(0.2f);
        Assert.True(row.model.IsCellShown(0));
        Assert.Null(UIMgr.S.FindPanel((int)UIID.PlaneAnimPanel));
        Assert.True(level.isBlockMask);
        m_Host.RunSeconds(0.5f);
        Assert.False(level.isBlockMask);
        Assert.False(level.isPaperPlaneAnimPlaying);
        Assert.Null(Platform.Physics.SceneCamera.current);
        // The plane flew to the point of the 3D scene behind the cell, and the route's last turn kept its
        // height and depth while following the target across.
        var mgr = WordGameMgr.S!;
        var route = mgr.PaperPlaneRoutes;
        Assert.InRange(route[^1].Z, PaperPlaneSceneTemplate.WallDistance - 0.1f, PaperPlaneSceneTemplate.WallDistance);
        // The camera went off with the flight, so it is switched on just to project the route's
        // end back to the screen, then off again.
        mgr.CameraControl_3D(true);
        var cam = mgr.Camera3D!.GetComponent<Platform.Physics.SceneCamera>()!;
        Assert.True(cam.WorldToDesign(route[^1], out var seen, out _));
        Assert.Equal(plane.endPos_1.X, seen.X, 1);
        Assert.Equal(plane.endPos_1.Y, seen.Y, 1);
        mgr.CameraControl_3D(false);
        // These are the waypoints before bending. The landing point is the last entry of the flown
        // route, so their last one compares with route[^2].
        var waypoints = new List<System.Numerics.Vector3>();
        mgr.GetPaperPlaneWaypoints(waypoints);
        Assert.Equal(waypoints[^1].Y, route[^2].Y);
        Assert.Equal(waypoints[^1].Z, route[^2].Z);
        // The last turn goes a quarter of the way across towards the target, the same share that
        // BendTowards applies.
        Assert.Equal(route[^1].X / 4f, route[^2].X, 4);

        // A screen point with nothing of the "Front" layer behind it sends the plane off to the far point.
        var wall = mgr.Camera3D.transform.parent!.Find("FrontWall")!.gameObject;
        wall.SetActive(false);
        Assert.Equal(WordGameMgr.NoHitPoint, mgr.UIWorldPosToPlaneWorldPos(plane.endPos_1));
        // The requested screen point is remembered even when nothing was hit.
        Assert.Equal(plane.endPos_1, mgr.uiPos);
        wall.SetActive(true);
    }

    [Fact]
    public void FromTheFifthStageCoinsAndPlanesTakeTurns()
    {
        Boot();
        Prefs.SetInt(Define.NEWPLAYER_GUIDE_EXTRA_WORD, 1);
        Reopen(7);
        // One word short of the target of 30. The find raises the stage to 4 with the counter at
        // 0, which pays 20 coins and moves the counter to 1.
        Profile.extraCurStage = 3;
        Profile.extraProgressNum = 29;
        int coins = Profile.Coin;
        FindExtraWord("TEA");
        Assert.Equal(coins + 20, Profile.Coin);
        Assert.Equal(1, Prefs.GetInt(ExtraRules.ExtraWordRewardKey, 0));
        Assert.Null(UIMgr.S!.FindPanel((int)UIID.PlaneAnimPanel));

        // The payout reset the progress, so it is filled up again. The counter is now odd, so this
        // time a plane flies and the coins stay the same.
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
        // Starting at 1 leaves exactly one cell hidden: a row of five gets four reveals.
        for (int k = 1; k < row.lineWordGridsLst.Count; k++) row.ShowFirstUnShownWord();
        Assert.False(level.isLvFinish);

        // Launches the plane directly, without a find or a full stage.
        WordGameMgr.S!.ShowPaperPane();
        m_Host.RunSeconds(2.1f);
        Assert.True(level.isLvFinish);
        // After an ordinary flight the mask would be gone by now; on a finished level it has to
        // stay.
        m_Host.RunSeconds(0.5f);
        Assert.True(level.isBlockMask);
    }
}
