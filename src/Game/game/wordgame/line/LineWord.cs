using System.Collections;
using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.WordGame.Grid;
using Framework.Core.Logging;
using Game.State.Profile;
using Game.State.Tasks;

namespace Game.WordGame.Line;

/// <summary>
/// One answer row of the grid: its cells and its solved state (kept in <see cref="AnswerRow"/>), the
/// cell-by-cell reveal of a found answer, and the shake of a repeated one.
/// </summary>
public sealed partial class LineWord : Behaviour
{
    private readonly AnswerRow m_Model = new();
    public readonly List<WordGrid> lineWordGridsLst = new(8);
    private Routine? m_Reveal;

    public AnswerRow model => m_Model;
    public string answer => m_Model.answer;
    public float wordGridSize => m_Model.wordGridSize;
    public float lineWidth => m_Model.lineWidth;
    public bool isShown => m_Model.isShown;

    public void Build(string rowAnswer, float size)
    {
        m_Model.Build(rowAnswer, size);
        if (transform is RectTransform rt) rt.sizeDelta = new Vector2(m_Model.lineWidth, size);
        lineWordGridsLst.Clear();
        var mgr = WordGameMgr.S;
        for (int i = 0; i < rowAnswer.Length; i++)
        {
            var cell = mgr?.CreateWordGrid(transform);
            if (cell == null) continue;
            cell.Init(rowAnswer[i].ToString(), size, m_Model.CellLocalPosition(i), this);
            lineWordGridsLst.Add(cell);
        }
    }

    public void RestoreSave(string lineSave)
    {
        m_Model.RestoreSave(lineSave);
        for (int i = 0; i < lineWordGridsLst.Count; i++)
        {
            if (m_Model.IsCellShown(i)) lineWordGridsLst[i].ShowWord();
        }
    }

    public void ShowAnswer()
    {
        m_Model.MarkAnswered();
        for (int i = 0; i < lineWordGridsLst.Count; i++) lineWordGridsLst[i].isShown = true;
        if (m_Reveal != null) StopRoutine(m_Reveal);
        var body = m_RevealBody ??= new Reveal(this);
        body.Begin();
        m_Reveal = StartRoutine(body, m_RevealRun);
        m_RevealRun = m_Reveal;
        ScheduleMarkerFlights();
    }

    /// <summary>
    /// Called as the level opens: makes what showing this row's answer needs (its reveal and the
    /// burst's delayed call), so the frame a word is found in makes none of it.
    /// </summary>
    public void PrepareAnswer()
    {
        m_RevealBody ??= new Reveal(this);
        m_RevealRun ??= KeepRoutine();
        _ = clearFxLater;
    }

    [NonCloned] private Reveal? m_RevealBody;
    [NonCloned] private Routine? m_RevealRun;

    // One wait for every letter of every row: a wait is only read, never changed.
    private static readonly WaitForSeconds s_LetterGap = new(0.1f);

    /// <summary>Shows the row's letters one after another, a letter gap apart.</summary>
    private sealed class Reveal(LineWord row) : IEnumerator
    {
        private int m_Next;

        public void Begin()
        {
            m_Next = 0;
            Current = null;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var grids = row.lineWordGridsLst;
            if (m_Next < grids.Count)
            {
                grids[m_Next++].ShowWordWithFlyAnim();
                Current = s_LetterGap;
                return true;
            }
            Current = null;
            row.m_Reveal = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void DoShakePosAnim()
    {
        for (int i = 0; i < lineWordGridsLst.Count; i++) lineWordGridsLst[i].DoShakePosAnim();
    }

    /// <summary>
    /// <see cref="ShowClearFx"/> as a call kept for later (a found answer shows its burst after a
    /// moment), skipped when the row is gone by then.
    /// </summary>
    public Action clearFxLater => m_ClearFxLater ??= () => { if (this.IsAlive()) ShowClearFx(); };

    [NonCloned] private Action? m_ClearFxLater;

    public void ShowClearFx()
    {
        for (int i = 0; i < lineWordGridsLst.Count; i++) lineWordGridsLst[i].ShowClearFx();
    }

    public void StopHintAnimationConflicts()
    {
        for (int i = 0; i < lineWordGridsLst.Count; i++) lineWordGridsLst[i].StopHintAnimationConflicts();
    }

    public WordGrid? GetFirstUnShownWord()
    {
        int i = m_Model.FirstUnShownIndex();
        return i >= 0 && i < lineWordGridsLst.Count ? lineWordGridsLst[i] : null;
    }

    /// <summary>Reveals the first hidden cell with the hint look, then settles the row; none when all are shown.</summary>
    public WordGrid? ShowFirstUnShownWord()
    {
        int i = m_Model.FirstUnShownIndex();
        if (i < 0) return null;
        m_Model.RevealCell(i);
        WordGrid? cell = i < lineWordGridsLst.Count ? lineWordGridsLst[i] : null;
        cell?.ShowHint();
        CheckIsShown();
        return cell;
    }

    public WordGrid? HintShowFirstUnShownWord() => ShowFirstUnShownWord();

    public void SuperHintShowFirstUnShownWord() => ShowFirstUnShownWord();

    public void CheckIsShown()
    {
        if (!m_Model.CheckIsShown()) return;
        WordGameMgr.S!.UpdateTaskProgress(TaskType.Word, 1);
        StartMarkerFlights();
        try
        {
            PlayerInfoMgr.profile?.AddStarCustomAnim(1, "word", 0.8f);
            WordGameMgr.S!.gamingPanel?.PlayFlyStarAnim(1);
        }
        catch (Exception ex)
        {
            // The row stays solved and counted even if the star payment fails.
            Log.Caught("[LineWord] Star for a solved row not paid", ex);
        }
    }

    protected override void OnDisable()
    {
        if (m_Reveal != null) StopRoutine(m_Reveal);
        m_Reveal = null;
        if (!gameObject.activeSelf) ReleaseMarkers();
    }
}
