using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Framework.Core.Events;
using Game.State.Profile;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Game.WordGame.Props;
using Framework.Core.Logging;
using Game.State.Analytics;
using Game.State.Sprites;

namespace Game.WordGame;

/// <summary>
/// The props of the level screen: charging an owned prop or its coin price, and carrying out the hint,
/// the super hint, the line hint, the shuffle and the task button.
/// </summary>
public sealed partial class GamingPanel
{
    public const float HintFlightSeconds = 0.5f;
    public const float SuperHintStagger = 0.1f;
    public const float BurstSeconds = 1f;

    public readonly List<PropItem> m_PropItems = new(5);

    /// <summary>Parent of the hint trails and bursts; drawn above the grid. The screen itself when the template has none.</summary>
    public Transform? m_HintFxRoot;

    [NonCloned] private OnEvent? m_OnUsePropItem;
    private readonly List<LineWord> m_UnsolvedScratch = new(16);
    private readonly List<SuperHintTargets.Target> m_TargetScratch = new(SuperHintTargets.MaxCells);
    [NonCloned] private Random? m_PropRandomSource;

    /// <summary>Randomness of the super hint and the shuffle; tests may seed it.</summary>
    public Random m_PropRandom
    {
        get => m_PropRandomSource ??= GameRandom.Create("props");
        set => m_PropRandomSource = value;
    }

    /// <summary>Hooks the prop buttons up for this opening: the use event and each button's own start.</summary>
    public void InitPropItems()
    {
        m_OnUsePropItem ??= OnUsePropItem;
        RegisterEvent((int)EventID.OnUsePropItem, m_OnUsePropItem);
        for (int i = 0; i < m_PropItems.Count; i++) m_PropItems[i].Init();
    }

    /// <summary>
    /// The screen is closing: a pending bee ad pays nothing and the hint effects go back to their pools.
    /// (A prop guide still up closes itself once it sees the screen gone.)
    /// </summary>
    public void OnCloseProps()
    {
        m_BeeAd?.Cancel();
        WordGameMgr.S?.RecycleHintFx();
    }

    public void OnUsePropItem(int key, object[] args)
    {
        if (args == null || args.Length == 0) return;
        switch (PropItem.ReadType(args[0]))
        {
            case PropType.Hint: OnBtnHintClick(); break;
            case PropType.SuperHint: OnBtnSuperHintClick(); break;
            case PropType.LineHint: OnBtnLineHintClick(); break;
            case PropType.Shuffle: OnBtnShuffleClick(); break;
            case PropType.Task: OnBtnTaskClick(); break;
        }
    }

    public bool CanUseHint() => !isLineHintActive && !isHintEffectActive;

    /// <summary>
    /// Whether a paid prop would do anything now. Checked before the charge, so coins or an owned prop are
    /// never taken for a hint with nothing left to show or after the level was won.
    /// </summary>
    public bool CanPropTakeEffect(PropType type)
    {
        if (isLvFinish) return false;
        for (int i = 0; i < linesLst.Count; i++)
        {
            var row = linesLst[i];
            if (row.isShown) continue;
            if (type == PropType.LineHint || row.model.FirstUnShownIndex() >= 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Charges one use of a paid prop: an owned one first, else its coin price. Without enough coins the
    /// free-coins panel opens with the prop's ad scene and nothing is charged.
    /// </summary>
    public bool TryConsumeResource(PropType propType, Action onSuccess)
    {
        if (!PropCatalog.IsPaid(propType)) return false;
        var d = PlayerInfoMgr.profile;
        if (d == null) return false;
        if (PropCatalog.Owned(propType, d) >= 1)
        {
            PropCatalog.UseOwned(propType, d);
            RunGuarded(onSuccess);
            return true;
        }
        int price = PropCatalog.Price(propType);
        string item = PropCatalog.ItemId(propType);
        if (d.Coin < price || !d.UseCoin(price, item))
        {
            UIMgr.S!.OpenTopPanel((int)UIID.RewardCoinPanel, null, PropCatalog.AdScene(propType));
            return false;
        }
        CustomDataAnalysisTools.S!.Reprot_w_asset_update(item, "get", "1", "1", "coin");
        RunGuarded(onSuccess);
        return true;
    }

    private static void RunGuarded(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    /// <summary>Counts one use of a prop in the level's figures and reports it.</summary>
    public void ReportPropUse(PropType type)
    {
        var d = PlayerInfoMgr.profile;
        var a = d?.analysisData;
        switch (type)
        {
            case PropType.Hint: a?.AddLevelHintNum(1); break;
            case PropType.SuperHint: a?.AddLevelSuperHintNum(1); break;
            case PropType.LineHint: a?.AddLevelLineHintNum(1); break;
            case PropType.Shuffle: a?.AddLevelShuffleNum(1); break;
            case PropType.Bee: a?.AddLevelBeeNum(1); break;
        }
        if (PropCatalog.IsPaid(type)) WordGameMgr.S!.OnPropUsed();
        var tools = CustomDataAnalysisTools.S;
        if (tools == null) return;
        int level = d?.currentLevel ?? 1;
        int extra = d?.extraWords.Count ?? 0;
        tools.Report_c_game_propused(type, level, linesLst.Count, numLetters, num_ChallengeWords, extra);
        tools.Report_w_game_propused(type, level, linesLst.Count, numLetters, num_ChallengeWords, extra);
    }

    // ---- hint ----

    public void OnBtnHintClick()
    {
        if (!CanUseHint() || !CanPropTakeEffect(PropType.Hint)) return;
        TryConsumeResource(PropType.Hint, HintAction);
    }

    private void HintAction()
    {
        var row = FirstUnsolvedHintRow();
        if (row == null) return;
        ReportPropUse(PropType.Hint);
        var target = row.GetFirstUnShownWord();
        if (target == null)
        {
            ExecuteDirectHint();
            return;
        }
        PlayHintTrailEffect(target);
        this.CallWithDelay(ExecuteHintAndFinish, HintFlightSeconds);
    }

    private LineWord? FirstUnsolvedHintRow()
    {
        for (int i = 0; i < linesLst.Count; i++)
        {
            if (!linesLst[i].isShown) return linesLst[i];
        }
        return null;
    }

    public void PlayHintTrailEffect(WordGrid cell)
    {
        SetHintEffectActive(true);
        WordGameMgr.PlaySound("MagicWandInit");
        FlyTrail(WordGameMgr.S!.CreateFxHintTrail(GetHintPropButtonPosition(), transform, true), cell, null,
            static go => WordGameMgr.S?.RecycleFxHintTrail(go, 0f));
    }

    public void ExecuteHintAndFinish()
    {
        WordGameMgr.PlaySound("TileTip");
        HintShow_FirstUnShownLine_FirstUnShownWord();
        SetHintEffectActive(false);
    }

    public void ExecuteDirectHint()
    {
        WordGameMgr.PlaySound("TileTip");
        HintShow_FirstUnShownLine_FirstUnShownWord();
    }

    /// <summary>Opens the first hidden cell of the first unsolved row; false when every row is solved.</summary>
    public bool HintShow_FirstUnShownLine_FirstUnShownWord()
    {
        var row = FirstUnsolvedHintRow();
        if (row == null) return false;
        ShowHintFx(row.ShowFirstUnShownWord());
        WordGameMgr.S!.CheckGameComplete(false);
        return true;
    }

    public void ShowHintFx(WordGrid? cell) => ShowBurst(cell, false);

    public void ShowSuperHintFx(WordGrid? cell) => ShowBurst(cell, true);

    private void ShowBurst(WordGrid? cell, bool super)
    {
        if (cell == null || !cell.IsAlive()) return;
        var mgr = WordGameMgr.S;
        if (mgr == null) return;
        var parent = m_HintFxRoot ?? transform;
        var fx = super ? mgr.CreateFxSuperHint(cell.transform.position, parent, true) : mgr.CreateFxHint(cell.transform.position, parent, true);
        if (fx == null) return;
        fx.transform.localScale = Vector3.One * (cell.cellSize / HintFxPrefabs.BurstSize);
        if (super) mgr.RecycleFxSuperHint(fx, BurstSeconds);
        else mgr.RecycleFxHint(fx, BurstSeconds);
    }

    public Vector3 GetHintPropButtonPosition() => PropButtonPosition(PropType.Hint);

    public Vector3 GetSuperHintPropButtonPosition() => PropButtonPosition(PropType.SuperHint);

    private Vector3 PropButtonPosition(PropType type)
    {
        for (int i = 0; i < m_PropItems.Count; i++)
        {
            if (m_PropItems[i].m_PropType == type) return m_PropItems[i].transform.position;
        }
        return Vector3.Zero;
    }

    private void FlyTrail(GameObject? trail, WordGrid target, Action<WordGrid>? onArrive, Action<GameObject> recycle)
    {
        if (trail == null)
        {
            onArrive?.Invoke(target);
            return;
        }
        var t = trail.transform;
        t.localScale = Vector3.One;
        t.TweenMove(target.transform.position, HintFlightSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            recycle(trail);
            onArrive?.Invoke(target);
        });
    }

    private void SetHintEffectActive(bool active)
    {
        isHintEffectActive = active;
        UpdateAnimationState();
    }

    /// <summary>Ends a super-hint window early (no flight calls it).</summary>
    public void FinishSuperHintEffect() => SetHintEffectActive(false);

    // ---- super hint ----

    public void OnBtnSuperHintClick()
    {
        if (!CanUseHint() || !CanPropTakeEffect(PropType.SuperHint)) return;
        TryConsumeResource(PropType.SuperHint, SuperHintAction);
    }

    private void SuperHintAction()
    {
        var rows = new List<LineWord>(linesLst.Count);
        for (int i = 0; i < linesLst.Count; i++)
        {
            if (!linesLst[i].isShown) rows.Add(linesLst[i]);
        }
        if (rows.Count == 0) return;
        ReportPropUse(PropType.SuperHint);
        var targets = GetSuperHintTargetGrids(rows);
        if (targets.Count == 0) ExecuteDirectSuperHint(rows);
        else PlaySuperHintMultipleTrailEffects(targets, rows);
    }

    /// <summary>The cells a super hint will open for these unsolved rows (at most five).</summary>
    public List<WordGrid> GetSuperHintTargetGrids(List<LineWord> rows)
    {
        var models = new List<AnswerRow>(rows.Count);
        for (int i = 0; i < rows.Count; i++) models.Add(rows[i].model);
        SuperHintTargets.Pick(models, m_PropRandom, m_TargetScratch);
        var cells = new List<WordGrid>(m_TargetScratch.Count);
        for (int i = 0; i < m_TargetScratch.Count; i++)
        {
            var tg = m_TargetScratch[i];
            var grids = rows[tg.Row].lineWordGridsLst;
            if (tg.Cell < grids.Count) cells.Add(grids[tg.Cell]);
        }
        return cells;
    }

    public void PlaySuperHintMultipleTrailEffects(List<WordGrid> cells, List<LineWord> rows)
    {
        SetHintEffectActive(true);
        var start = GetSuperHintPropButtonPosition();
        // Row by row in grid order, left to right within a row: each reveal then opens exactly its target.
        var sorted = new List<WordGrid>(cells);
        sorted.Sort((a, b) =>
        {
            int ra = RowIndexOf(a), rb = RowIndexOf(b);
            if (ra != rb) return ra.CompareTo(rb);
            return CellIndexOf(a).CompareTo(CellIndexOf(b));
        });
        for (int i = 0; i < sorted.Count; i++)
        {
            var cell = sorted[i];
            this.CallWithDelay(() =>
            {
                WordGameMgr.PlaySound("MagicWandInit");
                FlyTrail(WordGameMgr.S!.CreateFxSuperHintTrail(start, transform, true), cell, ShowSingleSuperHint,
                    static go => WordGameMgr.S?.RecycleFxSuperHintTrail(go, 0f));
            }, SuperHintStagger * i);
        }
        this.CallWithDelay(() => SetHintEffectActive(false), SuperHintStagger * (sorted.Count - 1) + HintFlightSeconds);
    }

    private int RowIndexOf(WordGrid cell)
    {
        for (int i = 0; i < linesLst.Count; i++)
        {
            if (linesLst[i].lineWordGridsLst.Contains(cell)) return i;
        }
        return int.MaxValue;
    }

    private static int CellIndexOf(WordGrid cell) => cell.m_BelongLine?.lineWordGridsLst.IndexOf(cell) ?? 0;

    public void ShowSingleSuperHint(WordGrid cell)
    {
        WordGameMgr.PlaySound("TileTip");
        int r = RowIndexOf(cell);
        if (r == int.MaxValue) return;
        var opened = linesLst[r].ShowFirstUnShownWord();
        ShowSuperHintFx(opened ?? cell);
        WordGameMgr.S!.CheckGameComplete(false);
    }

    public void ExecuteDirectSuperHint(List<LineWord> rows)
    {
        WordGameMgr.PlaySound("TileTip");
        if (rows.Count > SuperHintTargets.MaxCells - 1)
        {
            foreach (int r in SuperHintTargets.RandomOrder(rows.Count, m_PropRandom, SuperHintTargets.MaxCells)) rows[r].ShowFirstUnShownWord();
        }
        else
        {
            for (int i = 0; i < rows.Count; i++) rows[i].ShowFirstUnShownWord();
            m_UnsolvedScratch.Clear();
            for (int i = 0; i < linesLst.Count; i++)
            {
                if (!linesLst[i].isShown) m_UnsolvedScratch.Add(linesLst[i]);
            }
            for (int k = SuperHintTargets.MaxCells - rows.Count; k > 0 && m_UnsolvedScratch.Count > 0; k--)
            {
                int pick = m_PropRandom.Next(m_UnsolvedScratch.Count);
                var row = m_UnsolvedScratch[pick];
                row.ShowFirstUnShownWord();
                if (row.isShown) m_UnsolvedScratch.RemoveAt(pick);
            }
        }
        WordGameMgr.S!.CheckGameComplete(false);
    }

    // ---- line hint ----

    public void OnBtnLineHintClick()
    {
        if (!CanUseHint() || !CanPropTakeEffect(PropType.LineHint)) return;
        TryConsumeResource(PropType.LineHint, LineHintAction);
    }

    private void LineHintAction()
    {
        ReportPropUse(PropType.LineHint);
        ExecuteLineHint();
        if (IsBeeVisible) BeeCoolingReset();
    }

    // ---- shuffle ----

    public void OnBtnShuffleClick()
    {
        if (isLineHintActive || isLvFinish) return;
        // One letter has no other order; the loop below would never end.
        if (m_PanWordItemsLst.Count < 2 || m_PanWordItemsLst.Count != indexes.Count) return;
        GetShuffeWord();
        PlayerInfoMgr.profile?.SetPanWordIndexes(indexes);
        for (int i = 0; i < m_PanWordItemsLst.Count; i++)
        {
            var t = m_PanWordItemsLst[i].transform;
            Tweens.Kill(t);
            t.TweenLocalMove(letterLocalPositions[indexes.IndexOf(i)], 0.15f).SetEase(Ease.OutSine);
        }
        ReportPropUse(PropType.Shuffle);
    }

    /// <summary>Shuffles the wheel order until it differs from the one on screen.</summary>
    public void GetShuffeWord()
    {
        if (indexes.Count < 2) return;
        var before = new List<int>(indexes);
        do
        {
            PluginExtension.Shuffle(indexes, m_PropRandom.Next());
        }
        while (SameOrder(before, indexes));
    }

    private static bool SameOrder(List<int> a, List<int> b)
    {
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    // ---- task ----

    public void OnBtnTaskClick()
    {
        if (!WordGameMgr.HasPanelTemplate((int)UIID.DailyTaskAchievementPanel))
        {
            Log.w("[GamingPanel] no tasks screen to open");
            return;
        }
        UIMgr.S!.OpenPanel((int)UIID.DailyTaskAchievementPanel);
    }
}
