using System.Collections;
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Logging;
using Game.State.Analytics;
using Game.State.Profile;
using Game.WordGame.Rules;

namespace Game.WordGame;

public sealed partial class WordGameMgr
{
    /// <summary>Seconds from the plane panel's opening to the reveal of the target cell.</summary>
    public const float PlaneRevealDelay = 2f;

    /// <summary>Seconds from the reveal to the release of the level screen.</summary>
    public const float PlaneReleaseDelay = 0.5f;

    /// <summary>
    /// The plane's route in the 3D scene: the extra-word button's point on the "Front" wall, the waypoints
    /// laid out under the 3D camera, and a last point that the flight replaces with the target cell.
    /// </summary>
    public readonly List<Vector3> PaperPlaneRoutes = new(8);

    private Routine? m_PaperPlaneRoutine;

    /// <summary>The paper plane is in the air (from the panel's opening to the release of the screen).</summary>
    public bool isPaperPlaneRunning => m_PaperPlaneRoutine != null;

    /// <summary>
    /// A new extra word was counted: its letters fly to the button, and a full stage pays a plane or coins.
    /// </summary>
    public void OnNewExtraWord(string word)
    {
        var d = PlayerInfoMgr.profile;
        gamingPanel?.DoExtraWordAnim(word);
        if (d == null || !d.IsExtraProgressMax()) return;
        d.AddExtraCurStage();
        int counter = Prefs.GetInt(ExtraRules.ExtraWordRewardKey, 0);
        var reward = ExtraRules.StageReward(d.extraCurStage, counter, out bool advance);
        if (advance) Prefs.SetInt(ExtraRules.ExtraWordRewardKey, counter + 1);
        if (reward == ExtraStageReward.PaperPlane) ShowPaperPane();
        else d.AddCoin(ExtraRules.StageCoinReward, "ExtraWord", -1);
    }

    /// <summary>The plane reward: reported, then flown at the widest unsolved row, whose first hidden cell it reveals.</summary>
    public void ShowPaperPane()
    {
        if (m_PaperPlaneRoutine != null) StopRoutine(m_PaperPlaneRoutine);
        m_PaperPlaneRoutine = StartRoutine(IEShowPaperPlane());
    }

    private IEnumerator IEShowPaperPlane()
    {
        var d = PlayerInfoMgr.profile;
        var panel = gamingPanel;
        try
        {
            d?.analysisData.AddLevelPaperPlaneNum(1);
            var tools = CustomDataAnalysisTools.S;
            int level = d?.currentLevel ?? 1;
            int rows = panel?.linesLst.Count ?? 0;
            int letters = panel?.numLetters ?? 0;
            int challenge = panel?.num_ChallengeWords ?? 0;
            int extra = d?.extraWords.Count ?? 0;
            tools?.Report_c_game_propused(PropType.PaperPlane, level, rows, letters, challenge, extra);
            tools?.Report_w_game_propused(PropType.PaperPlane, level, rows, letters, challenge, extra);
            tools?.Reprot_w_asset_update("prop_airplane", "get", "1", "1", "exwords");
        }
        catch (Exception ex)
        {
            // The plane flies whether or not its report went out.
            Log.Caught("[WordGameMgr] Paper plane not reported", ex);
        }

        if (panel == null || !panel.IsAlive())
        {
            m_PaperPlaneRoutine = null;
            yield break;
        }
        int target = ExtraRules.WidestUnsolvedRow(panel.rowModels);
        var cell = target >= 0 ? panel.linesLst[target].GetFirstUnShownWord() : null;
        if (cell == null)
        {
            // Every row is solved: the stage has been paid without a plane.
            m_PaperPlaneRoutine = null;
            yield break;
        }

        panel.SetPaperPlaneAnimationState(true);
        CameraControl_3D(true);
        panel.ShowBlockMask();
        UIMgr.S!.OpenTopPanel((int)UIID.PlaneAnimPanel, null, cell.transform.position);

        yield return new WaitForSeconds(PlaneRevealDelay);
        if (panel.IsAlive()) panel.PaperPlaneShow_MaxWidthLine_FirstUnShownWord();

        yield return new WaitForSeconds(PlaneReleaseDelay);
        CameraControl_3D(false);
        if (panel.IsAlive())
        {
            if (!panel.isLvFinish) panel.HideBlockMask();
            panel.SetPaperPlaneAnimationState(false);
        }
        m_PaperPlaneRoutine = null;
    }

    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta) => ExtraRules.GetMiddlePoint(begin, end, delta);
}
