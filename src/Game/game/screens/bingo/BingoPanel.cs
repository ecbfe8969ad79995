/*
 * Runs the bingo event screen: it builds a grid of cells, shows the hits of earlier openings, then
 * draws numbers for as long as cards are held. OnUIInit builds the cells, and OnPanelOpen fills
 * them from the profile's bingo data and starts two routines, one for the clock and card count and
 * one for the draws. Each draw takes a number from BingoMgr, shows a ball and marks the matching
 * cell. Once the data reports the event finished, the winning line lights up and the reward panel
 * opens. OnClose stops both routines and removes the balls still in flight.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Game.State.Profile;
using Game.State.Bingo;
using Framework.Core.Logging;
using Game.State.Analytics;
using Random = System.Random;

namespace Game.Screens.Bingo;

/// <summary>
/// The bingo event's screen: the 5×5 card with its hits, the cards held and the time left. Opening it
/// spends every held card, one draw at a time; a completed line plays the win and hands over to the
/// reward display, whose closing closes this screen.
/// </summary>
public sealed class BingoPanel : AbstractPanel
{
    public const string FIRST_GUIDE_ARG = "firstGuide";

    /// <summary>
    /// The win overlay, not the whole screen: it stays hidden until a line is complete, and the two
    /// win effects lie inside it.
    /// </summary>
    public GameObject? m_BingoPanel;
    public SkeletonGraphic? m_BingoSpine_Effect;
    public GameObject? m_BingoEffect;
    public SkeletonGraphic? m_BingoSpine_Row;
    public SkeletonGraphic? m_BingoSpine_Col;
    public Button? btnPlay;
    public Button? btnClose;
    public Button? btnReward;
    public Text? txtBreakTime;
    public Text? txtBingoCardNum;
    public GameObject? rewardListView;
    public Transform? bingoGridParent;
    public GameObject? bingoGridItemPrefab;
    public Transform? numberAnimParent;
    public GameObject? numberAnimPrefab;
    /// <summary>
    /// PlayNumberAnimation picks one of these at random for each ball; with an empty list the ball
    /// keeps the prefab's own picture.
    /// </summary>
    public List<Sprite> qiuImages = new();

    public List<RewardItem>? _rewardList;
    public bool _isDrawingNumbers;
    public Routine? _drawNumberRoutine;
    public bool guideFlag;
    /// <summary>
    /// Indexed [x][y], where x is the row and y the column, in the order InitBingoGrid creates the
    /// cells.
    /// </summary>
    public List<List<BingoGridItem>> bingoGridItems = new();
    /// <summary>
    /// Balls shown but not yet landed. OnBallLanded takes a ball out, and its delayed callback then
    /// removes it from the screen.
    /// </summary>
    public List<GameObject> activeNumberAnims = new();

    private Routine? m_RefreshRoutine;
    private readonly Random m_Random = new();

    /// <summary>
    /// Looked up on each use, so a changed profile is picked up; null while there is no profile,
    /// which the callers treat as nothing to show.
    /// </summary>
    private static BingoData? Data => PlayerInfoMgr.profile?.bingoData;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        btnPlay?.onClick.AddListener(OnClickPlay);
        btnClose?.onClick.AddListener(OnClickClose);
        btnReward?.onClick.AddListener(OnClickReward);
        m_BingoPanel?.SetActive(false);
        BingoMgr.S!.InitBingoRewardList();
        // The cells must exist before RefreshBingoGrid runs, because CellAt finds nothing in an
        // empty grid and the numbers would be dropped silently.
        InitBingoGrid();
        Data?.AddShowPanelTimes();
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
        // Stops the loop of an earlier opening, so that two loops never refresh the same texts.
        if (m_RefreshRoutine != null) StopRoutine(m_RefreshRoutine);
        m_RefreshRoutine = StartRoutine(RefreshLoop());
        // Resets the cells and restores the old hits before drawing starts, since InitGridItem
        // would wipe the mark of a freshly drawn number.
        RefreshBingoGrid();
        if ((Data?.bingoCardNum ?? 0) > 0) StartDrawNumbers();
        // Only the presence of an argument counts, not its value. The flag is not reset here or in
        // OnClose, which reports the closing guide step when it is set.
        if (args is { Length: > 0 }) guideFlag = true;
        if (guideFlag) CustomDataAnalysisTools.S!.Report_c_guide(23);
        CustomDataAnalysisTools.S!.Reprot_Bingo_Event_Panel("show");
    }

    // The card count on show, plus one (0 = none yet): the caption is rebuilt only when it changes.
    [NonCloned] private int m_ShownCardNum;

    private IEnumerator RefreshLoop()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            // Refreshes before the first wait, so the texts are right at once and not a second
            // after opening.
            OnRefreshViewInfo();
            yield return wait;
        }
    }

    public void OnClickPlay() => CloseSelfPanel();

    public void OnClickClose() => CloseSelfPanel();

    public void OnRefreshViewInfo()
    {
        var data = Data;
        if (data == null) return;
        if (txtBingoCardNum != null && data.bingoCardNum + 1 != m_ShownCardNum)
        {
            m_ShownCardNum = data.bingoCardNum + 1;
            txtBingoCardNum.text = data.bingoCardNum.ToString(CultureInfo.InvariantCulture);
        }
        if (txtBreakTime != null)
        {
            Span<char> clock = stackalloc char[24];
            txtBreakTime.SetCharacters(clock[..FormatTimeLeft(Clock.Now, data.activityEndTime, clock)]);
        }
    }

    /// <summary>The midnight that closes the event's last day (a day of the local year).</summary>
    public static DateTime EventEnd(DateTime now, int activityEndDay) =>
        now.Date.AddDays(activityEndDay - now.DayOfYear + 1);

    /// <summary>Time left as whole hours (not cut at a day), minutes and seconds: "26:05:09".</summary>
    public static string FormatTimeLeft(DateTime now, int activityEndDay)
    {
        Span<char> clock = stackalloc char[24];
        return new string(clock[..FormatTimeLeft(now, activityEndDay, clock)]);
    }

    /// <summary>The same clock written into a buffer (24 characters are always enough); returns its length.</summary>
    public static int FormatTimeLeft(DateTime now, int activityEndDay, Span<char> into)
    {
        // On day 100 at 21:54:51 with end day 101, EventEnd gives midnight at the start of day
        // 102, so 26:05:09 is left.
        var left = EventEnd(now, activityEndDay) - now;
        // After the end the clock stays at 00:00:00 instead of showing negative parts.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // TotalHours is cut to whole hours and carries the days, whereas Hours would start again
        // at 0 after 23. D2 is a minimum width, so 100 hours or more still print in full.
        into.TryWrite(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:D2}:{left.Minutes:D2}:{left.Seconds:D2}", out int written);
        return written;
    }

    public void InitBingoGrid()
    {
        if (bingoGridParent == null || bingoGridItemPrefab == null) return;
        bingoGridItems.Clear();
        // Counts down so that the remaining indices stay valid even if a child leaves the list as
        // soon as it is destroyed.
        for (int i = bingoGridParent.childCount - 1; i >= 0; i--)
            Destroy(bingoGridParent.GetChild(i).gameObject);
        for (int x = 0; x < BingoMgr.CARD_SIZE; x++)
        {
            var row = new List<BingoGridItem>(BingoMgr.CARD_SIZE);
            for (int y = 0; y < BingoMgr.CARD_SIZE; y++)
            {
                var clone = Instantiate(bingoGridItemPrefab, bingoGridParent);
                clone.SetActive(true);
                var item = clone.GetComponent<BingoGridItem>();
                if (item == null) Log.e("gridItem is null");
                // The slot is filled even when the component is missing, so the cells after it
                // keep their y index; users of CellAt already handle null.
                row.Add(item!);
            }
            bingoGridItems.Add(row);
        }
    }

    private BingoGridItem? CellAt(int x, int y)
    {
        if (x < 0 || x >= bingoGridItems.Count) return null;
        var row = bingoGridItems[x];
        return y >= 0 && y < row.Count ? row[y] : null;
    }

    /// <summary>
    /// Checks against the card size rather than the built grid, so FindWinningLine can use it to
    /// guard its array index without any cells.
    /// </summary>
    private static bool OnCard(int x, int y) => x >= 0 && x < BingoMgr.CARD_SIZE && y >= 0 && y < BingoMgr.CARD_SIZE;

    public void RefreshBingoGrid()
    {
        var data = Data;
        // A card without exactly one entry per cell is not shown at all, rather than half filled.
        if (data == null || data.AllBingoList.Count != BingoMgr.CARD_SIZE * BingoMgr.CARD_SIZE) return;
        foreach (var cell in data.AllBingoList)
            if (OnCard(cell.Index_X, cell.Index_Y)) CellAt(cell.Index_X, cell.Index_Y)?.InitGridItem(cell.Num, cell.Index_X, cell.Index_Y);
        // Must follow the loop above: InitGridItem clears the mark and hides the star, and
        // MarkAsHit then pops the star in without a flight.
        foreach (var hit in data.BingoItemList)
            if (OnCard(hit.Index_X, hit.Index_Y)) CellAt(hit.Index_X, hit.Index_Y)?.MarkAsHit();
    }

    public void StartDrawNumbers()
    {
        if (_isDrawingNumbers || _drawNumberRoutine != null) return;
        _drawNumberRoutine = StartRoutine(DrawNumbersRoutine());
    }

    /// <summary>
    /// One draw takes 0.32 + 0.9 = 1.22 seconds. Three cards without a win thus take 0.5 + 3 × 1.22
    /// + 1 = 5.16 seconds until the routine ends, plus frame rounding.
    /// </summary>
    private IEnumerator DrawNumbersRoutine()
    {
        _isDrawingNumbers = true;
        yield return new WaitForSeconds(0.5f);
        while (true)
        {
            var data = Data;
            if (data == null || data.bingoCardNum <= 0)
            {
                yield return new WaitForSeconds(1f);
                _isDrawingNumbers = false;
                _drawNumberRoutine = null;
                yield break;
            }
            // Nothing in this loop lowers the card count itself, so its normal end depends on this
            // call doing so.
            int n = BingoMgr.S!.OnBingoCardUsed();
            if (n < 1)
            {
                // No number could be drawn though a card is held: stop rather than spin on the same frame.
                if ((Data?.bingoCardNum ?? 0) > 0)
                {
                    Log.w("[BingoPanel] no number drawn; the draws stop for this opening");
                    _isDrawingNumbers = false;
                    _drawNumberRoutine = null;
                    yield break;
                }
                // No card is left, so the next pass takes the exit at the top of the loop.
                continue;
            }
            var ball = PlayNumberAnimation(n);
            // Slightly longer than the ball's 0.3 second pop, so the star leaves a ball that has
            // reached full size.
            yield return new WaitForSeconds(0.32f);
            OnBallLanded(ball, n);
            if (Data?.isActivityFinished == true)
            {
                // The star needs 0.3 + 0.6 = 0.9 seconds to reach its cell, so the last hit is in
                // place before the win starts.
                yield return new WaitForSeconds(1.2f);
                ShowBingoCompleteAnimation();
                _drawNumberRoutine = null;
                yield break;
            }
            yield return new WaitForSeconds(0.9f);
        }
    }

    private GameObject? PlayNumberAnimation(int n)
    {
        if (numberAnimPrefab == null || numberAnimParent == null) return null;
        var ball = Instantiate(numberAnimPrefab, numberAnimParent);
        ball.SetActive(true);
        var text = ball.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.text = n.ToString(CultureInfo.InvariantCulture);
            var image = ball.GetComponentInChildren<Image>(true);
            if (image != null && qiuImages.Count > 0)
            {
                image.sprite = qiuImages[m_Random.Next(qiuImages.Count)];
                image.SetNativeSize();
            }
        }
        // The tray lays its children out from the left, so the newest ball takes the first place
        // and the older ones move right.
        ball.transform.SetAsFirstSibling();
        if (ball.transform is RectTransform rect)
        {
            rect.anchoredPosition = Vector2.Zero;
            rect.localScale = Vector3.Zero;
            rect.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
        activeNumberAnims.Add(ball);
        return ball;
    }

    private void OnBallLanded(GameObject? ball, int n)
    {
        if (ball == null || !ball.IsAlive())
        {
            // Without a ball the number must still be marked; the star then starts from where it
            // stands.
            CheckAndMarkNumber(n, null);
            return;
        }
        CheckAndMarkNumber(n, ball.transform);
        activeNumberAnims.Remove(ball);
        // A landed ball stays 3 seconds and shrinks for 0.3. With a draw every 1.22 seconds, about
        // three balls are in the tray at once.
        this.CallWithDelay(() =>
        {
            if (!ball.IsAlive()) return;
            ball.transform.TweenScale(0f, 0.3f).OnComplete(() => Destroy(ball));
        }, 3f);
    }

    /// <summary>
    /// Marks only the view, not the bingo data. Returns false when the number is not on the card or
    /// its cell is missing, and true even if the cell was already marked.
    /// </summary>
    public bool CheckAndMarkNumber(int number, Transform? from)
    {
        var data = Data;
        if (data == null) return false;
        BingoItemData? cell = null;
        foreach (var c in data.AllBingoList)
        {
            if (c.Num == number)
            {
                cell = c;
                break;
            }
        }
        if (cell == null || !OnCard(cell.Index_X, cell.Index_Y)) return false;
        var item = CellAt(cell.Index_X, cell.Index_Y);
        if (item == null) return false;
        item.MarkAsHit(from);
        return true;
    }

    /// <summary>
    /// Highlights the line at once, shows the win effects after 2 seconds and opens the reward
    /// panel after 4.6. Play and close are locked meanwhile, so a tap cannot close the screen
    /// before the reward appears.
    /// </summary>
    public void ShowBingoCompleteAnimation()
    {
        SetButtons(false);
        m_BingoPanel?.SetActive(true);
        HighlightWinningLine();
        this.CallWithDelay(() =>
        {
            m_BingoSpine_Effect?.gameObject.SetActive(true);
            m_BingoEffect?.SetActive(true);
            this.CallWithDelay(() =>
            {
                ShowRewardPanel();
                m_BingoEffect?.SetActive(false);
                m_BingoSpine_Effect?.gameObject.SetActive(false);
                SetButtons(true);
            }, 2.6f);
        }, 2f);
    }

    private void SetButtons(bool on)
    {
        if (btnPlay != null) btnPlay.interactable = on;
        if (btnClose != null) btnClose.interactable = on;
    }

    /// <summary>The first complete line in card order (rows, columns, then the two diagonals); -1 when none.</summary>
    public static int FindWinningLine(BingoData data)
    {
        var hit = new bool[BingoMgr.CARD_SIZE * BingoMgr.CARD_SIZE];
        foreach (var item in data.BingoItemList)
        {
            if (item.NumType == (int)EBingo_NumType.ErrorNum || !OnCard(item.Index_X, item.Index_Y)) continue;
            // Flattens the cell to x * CARD_SIZE + y, so with a size of 5 cell (2, 3) is entry 13.
            hit[item.Index_X * BingoMgr.CARD_SIZE + item.Index_Y] = true;
        }
        // Five rows, five columns and two diagonals. This 12 and the fives here and in LineCell
        // are tied to a 5×5 card and must change together with CARD_SIZE.
        for (int line = 0; line < 12; line++)
        {
            bool all = true;
            for (int k = 0; k < 5 && all; k++)
            {
                var (x, y) = LineCell(line, k);
                all = hit[x * BingoMgr.CARD_SIZE + y];
            }
            if (all) return line;
        }
        return -1;
    }

    /// <summary>The k-th cell of a line: rows 0-4, columns 5-9, the main diagonal 10, the other 11.</summary>
    public static (int x, int y) LineCell(int line, int k) => line switch
    {
        < 5 => (line, k),
        < 10 => (k, line - 5),
        10 => (k, k),
        _ => (k, 4 - k),
    };

    public void HighlightWinningLine()
    {
        var data = Data;
        if (data == null) return;
        int line = FindWinningLine(data);
        if (line < 0) return;
        if (line < 10)
        {
            var effect = line < 5 ? m_BingoSpine_Row : m_BingoSpine_Col;
            var (mx, my) = LineCell(line, 2);
            var middle = CellAt(mx, my);
            if (effect != null && middle != null)
            {
                effect.transform.position = middle.transform.position;
                effect.gameObject.SetActive(true);
            }
            for (int k = 0; k < 5; k++)
            {
                var (x, y) = LineCell(line, k);
                CellAt(x, y)?.PlayBingoLineEffect();
            }
            return;
        }
        for (int k = 0; k < 5; k++)
        {
            // Diagonals have no strip, so each cell shows its own spark, 0.08 seconds after the
            // one before; the fifth starts at 0.32.
            var (x, y) = LineCell(line, k);
            CellAt(x, y)?.PlayBingoLineEffect(k);
        }
    }

    public void ShowRewardPanel()
    {
        // Hands over a new list, so adding or removing entries there leaves the manager's list
        // alone; no rewards become an empty list.
        var rewards = new List<RewardItem>(BingoMgr.S!.BingoRewardList ?? new List<RewardItem>());
        Action closeThis = CloseSelfPanel;
        UIMgr.S!.OpenTopPanel((int)UIID.ShowRewardPanel, null, RewardSenceType.BingoReward, rewards, closeThis);
    }

    public void OnClickReward()
    {
        if (rewardListView != null) rewardListView.SetActive(!rewardListView.activeSelf);
        _rewardList = BingoMgr.S!.BingoRewardList;
        if (_rewardList == null || rewardListView == null) return;
        var slots = rewardListView.transform;
        // Stops at the shorter of the two: surplus rewards are not shown, and surplus slots keep
        // their template text.
        for (int i = 0; i < _rewardList.Count && i < slots.childCount; i++)
        {
            var slot = slots.GetChild(i).gameObject;
            slot.SetActive(true);
            var text = slot.GetComponentInChildren<Text>(true);
            if (text != null) text.text = "+" + _rewardList[i].Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Moves every ball 100 units to the right.</summary>
    public void PushExistingNumbersRight()
    {
        // Reaches only balls that have not landed, as the others have left the list. The target is
        // counted from the current position, so a ball at 50 goes to 150.
        foreach (var ball in activeNumberAnims)
            if (ball.IsAlive() && ball.transform is RectTransform rect)
                rect.TweenAnchorPosX(rect.anchoredPosition.X + 100f, 0.3f);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (guideFlag) CustomDataAnalysisTools.S?.Report_c_guide(24);
        // The routines stop before the balls are destroyed, so no new ball can join the list
        // during the sweep.
        if (_drawNumberRoutine != null)
        {
            StopRoutine(_drawNumberRoutine);
            _drawNumberRoutine = null;
        }
        if (m_RefreshRoutine != null)
        {
            StopRoutine(m_RefreshRoutine);
            m_RefreshRoutine = null;
        }
        foreach (var ball in activeNumberAnims)
            if (ball.IsAlive()) Destroy(ball);
        activeNumberAnims.Clear();
        CustomDataAnalysisTools.S?.Reprot_Bingo_Event_Panel("close");
    }
}
