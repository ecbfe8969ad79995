using System.Collections;
using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Framework.Resources.Localisation;
using Framework.Core.Events;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Game.State.Analytics;

namespace Game.WordGame;

/// <summary>
/// The new player's guide on the first level: a talk bubble, then the swipe path of the next word with a
/// hand moving along it, step by step until every row is found. It runs once per install.
/// </summary>
public sealed partial class GamingPanel
{
    private static readonly Color s_GuidePathEnd = new(0.50980395f, 0.7529412f, 0.27450982f, 1f);

    public GameObject? m_ObjGuide;
    public GameObject? m_ObjTalk_1;
    public GameObject? m_ObjTalk_2;
    public Transform? m_TransGuidetHand;

    private Routine? ieNewPlayerGuide;
    private OnEvent? m_OnGuideEvent;
    private readonly List<Vector3> m_GuidePoints = new(8);
    private readonly List<PanWordItem> m_GuidePicked = new(8);

    public bool isGuideRunning => ieNewPlayerGuide != null;

    // The guide's motions, made as the first level opens and replayed for every row it shows: the
    // bubbles' pop, the hand's pop and, per length of word, its glide and the wait of one round.
    private const int GuideMaxLetters = 16;
    [NonCloned] private Vector3Tweener? m_Talk1Pop, m_Talk2Pop, m_HandPop;
    [NonCloned] private PathTweener?[]? m_HandGlides;
    [NonCloned] private WaitForSeconds?[]? m_GuideRounds;
    [NonCloned] private Func<Vector3>? m_HandGet;
    [NonCloned] private Action<Vector3>? m_HandSet;

    private static int GuideCount => Prefs.GetInt(NewPlayerGuideKey, 0);

    /// <summary>Called as the screen opens: hides the guide and starts it on a first level never guided before.</summary>
    public void InitNewPlayerGuide()
    {
        EnsureGuideParts();
        m_ObjGuide?.SetActive(false);
        m_TransGuidetHand?.gameObject.SetActive(false);
        m_ObjTalk_1?.SetActive(false);
        m_ObjTalk_2?.SetActive(false);
        if (GuideCount != 0) return;
        PrepareGuide();
        m_OnGuideEvent ??= OnNewPlayerGuideEvent;
        RegisterEvent((int)EventID.OnNewPlayerGuideEvent, m_OnGuideEvent);
        StartNewPlayerGuide();
    }

    public void StartNewPlayerGuide()
    {
        if (GuideCount >= linesLst.Count) return;
        if (ieNewPlayerGuide != null) StopRoutine(ieNewPlayerGuide);
        StartGuideRun();
    }

    public void OnNewPlayerGuideEvent(int key, object[] args)
    {
        if (GuideCount >= linesLst.Count) return;
        HideGuide();
        StartNewPlayerGuide();
    }

    public void HideGuide()
    {
        int m = GuideCount;
        Prefs.SetInt(NewPlayerGuideKey, m + 1);
        if (m_TransGuidetHand != null) Tweens.Kill(m_TransGuidetHand);
        m_ObjTalk_1?.SetActive(false);
        m_ObjTalk_2?.SetActive(false);
        if (ieNewPlayerGuide != null) StopRoutine(ieNewPlayerGuide);
        ieNewPlayerGuide = null;
        var tools = CustomDataAnalysisTools.S;
        if (m == 0) tools?.Report_c_guide(2);
        if (m + 1 >= linesLst.Count)
        {
            m_TransGuidetHand?.gameObject.SetActive(false);
            m_ObjGuide?.SetActive(false);
            tools?.Report_c_guide(4);
        }
        if (m_LineHintRenderer != null) m_LineHintRenderer.positionCount = 0;
        m_LineHintLine = null;
    }

    private static readonly WaitForSeconds s_GuideShowWait = new(0.1f);
    private static readonly WaitForSeconds s_GuideBubbleWait = new(0.5f);

    // The guide's steps: a short wait, the bubble (and its wait) on the first two rows, then the hand's
    // rounds along the next row's path until the row is found. The body is one of two kept runs taken in
    // turn (the one just stopped is still listed until the frame's end), so a word found starts the
    // guide again without a new routine.
    private sealed class GuideRun(GamingPanel panel) : IEnumerator
    {
        private int m_Step;
        private WaitForSeconds? m_Round;

        public object? Current { get; private set; }

        public void Begin()
        {
            m_Step = 0;
            m_Round = null;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (m_Step)
            {
                case 0:
                    panel.m_TransGuidetHand?.gameObject.SetActive(false);
                    m_Step = 1;
                    Current = s_GuideShowWait;
                    return true;
                case 1:
                    m_Step = 2;
                    if (panel.ShowGuideBubble())
                    {
                        Current = s_GuideBubbleWait;
                        return true;
                    }
                    goto case 2;
                case 2:
                    m_Round = panel.SetUpGuideHand();
                    if (m_Round == null) break;
                    m_Step = 3;
                    goto case 3;
                case 3:
                    panel.PlayGuideRound();
                    Current = m_Round;
                    return true;
            }
            m_Step = 4;
            Current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    [NonCloned] private GuideRun?[]? m_GuideRuns;
    [NonCloned] private Routine?[]? m_GuideRoutines;
    private int m_GuideTurn;

    private void StartGuideRun()
    {
        m_GuideTurn ^= 1;
        var run = (m_GuideRuns ??= new GuideRun?[2])[m_GuideTurn] ??= new GuideRun(this);
        run.Begin();
        var handles = m_GuideRoutines ??= new Routine?[2];
        ieNewPlayerGuide = StartRoutine(run, handles[m_GuideTurn]);
        handles[m_GuideTurn] = ieNewPlayerGuide;
    }

    // The bubble of the first two rows; true when one showed (the guide then waits for it).
    private bool ShowGuideBubble()
    {
        int n = GuideCount;
        m_ObjGuide?.SetActive(true);
        GameObject? bubble = null;
        int report = 0;
        if (n == 0)
        {
            bubble = m_ObjTalk_1;
            report = 1;
        }
        else if (n == 1)
        {
            var next = FirstUnsolvedRow();
            bubble = next != null && next.answer == "TO" ? m_ObjTalk_1 : m_ObjTalk_2;
            report = 3;
        }
        if (report == 0) return false;
        if (bubble != null)
        {
            bubble.SetActive(true);
            bubble.transform.localScale = Vector3.Zero;
            PopBubble(bubble);
        }
        CustomDataAnalysisTools.S!.Report_c_guide(report);
        return true;
    }

    // Lays the next row's path and shows the hand; the wait of one round, or null when there is nothing to show.
    private WaitForSeconds? SetUpGuideHand()
    {
        m_LineHintLine = FirstUnsolvedRow();
        if (m_LineHintLine == null) return null;
        PickLineHintLetters(m_LineHintLine, m_GuidePicked);
        var space = m_LineRoot ?? transform;
        m_GuidePoints.Clear();
        for (int i = 0; i < m_GuidePicked.Count; i++)
        {
            var p = space.InverseTransformPoint(m_GuidePicked[i].transform.position);
            m_GuidePoints.Add(new Vector3(p.X, p.Y, 0f));
        }
        EnsureLineHintParts();
        var path = m_LineHintRenderer!;
        path.endColor = s_GuidePathEnd;
        path.startWidth = path.endWidth = LineHintWidth;
        path.positionCount = m_GuidePoints.Count;
        for (int i = 0; i < m_GuidePoints.Count; i++) path.SetPosition(i, m_GuidePoints[i]);
        var hand = m_TransGuidetHand;
        if (hand == null || m_GuidePoints.Count == 0) return null;
        hand.gameObject.SetActive(true);
        var round = GuideRound(m_GuidePoints.Count);
        Tweens.Kill(hand);
        return round;
    }

    // Each round the hand pops up on the first letter and glides along the word, from the same start
    // values (scale 0, the first letter), with the tweens kept for the whole guide.
    private void PlayGuideRound()
    {
        var hand = m_TransGuidetHand;
        if (hand == null || m_GuidePoints.Count == 0) return;
        hand.localPosition = m_GuidePoints[0];
        hand.localScale = Vector3.Zero;
        PlayHand(hand, m_GuidePoints.Count);
    }

    /// <summary>Makes what the guide plays ahead, as the level opens, so its rounds make no garbage.</summary>
    private void PrepareGuide()
    {
        var runs = m_GuideRuns ??= new GuideRun?[2];
        var handles = m_GuideRoutines ??= new Routine?[2];
        for (int i = 0; i < 2; i++)
        {
            runs[i] ??= new GuideRun(this);
            handles[i] ??= KeepRoutine();
        }
        if (m_ObjTalk_1 != null && m_Talk1Pop == null) (m_Talk1Pop = MakeBubblePop(m_ObjTalk_1)).Park();
        if (m_ObjTalk_2 != null && m_Talk2Pop == null) (m_Talk2Pop = MakeBubblePop(m_ObjTalk_2)).Park();
        // The second bubble first shows after the first word: its words are put in and laid out now.
        if (m_ObjTalk_2 != null)
        {
            foreach (var tr in m_ObjTalk_2.GetComponentsInChildren<AutoTranslation>(true)) tr.Translate();
            foreach (var text in m_ObjTalk_2.GetComponentsInChildren<Text>(true)) _ = text.lines;
        }
        var hand = m_TransGuidetHand;
        if (hand == null) return;
        if (m_HandPop == null) MakeHandPop(hand).Park();
        int most = 0;
        for (int i = 0; i < linesLst.Count; i++)
        {
            int n = linesLst[i].answer?.Length ?? 0;
            if (n < 2 || n > GuideMaxLetters) continue;
            most = Math.Max(most, n);
            GuideRound(n);
            if ((m_HandGlides ??= new PathTweener?[GuideMaxLetters + 1])[n] == null)
            {
                var at = hand.localPosition;
                m_GuidePoints.Clear();
                for (int k = 0; k < n; k++) m_GuidePoints.Add(at);
                MakeGlide(hand, n).Park();
            }
        }
        m_GuidePoints.Clear();
        EnsureLineHintParts();
        if (m_LineHintRenderer is { } path && path.positionCount < most)
        {
            path.positionCount = most;
            path.positionCount = 0;
        }
    }

    private static Vector3Tweener MakeBubblePop(GameObject bubble) => bubble.transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetKeep();

    private void PopBubble(GameObject bubble)
    {
        ref var pop = ref bubble == m_ObjTalk_1 ? ref m_Talk1Pop : ref m_Talk2Pop;
        if (bubble != m_ObjTalk_1 && bubble != m_ObjTalk_2)
        {
            bubble.transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
            return;
        }
        if (pop == null || !pop.Replay(Vector3.One, 0.5f)) pop = MakeBubblePop(bubble);
    }

    private WaitForSeconds GuideRound(int n)
    {
        float stroke = (n - 1) * 0.6f;
        if (n > GuideMaxLetters) return new WaitForSeconds(stroke + 0.5f);
        return (m_GuideRounds ??= new WaitForSeconds?[GuideMaxLetters + 1])[n] ??= new WaitForSeconds(stroke + 0.5f);
    }

    private Vector3Tweener MakeHandPop(Transform hand) => m_HandPop = hand.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(hand).SetKeep();

    // The glide through the guide points now; kept per word length when the length is one a level can have.
    private PathTweener MakeGlide(Transform hand, int n)
    {
        m_HandGet ??= () => m_TransGuidetHand != null ? m_TransGuidetHand.localPosition : Vector3.Zero;
        m_HandSet ??= v => { if (m_TransGuidetHand != null) m_TransGuidetHand.localPosition = v; };
        var glide = Tweens.Path(m_HandGet, m_HandSet, m_GuidePoints.ToArray(), (n - 1) * 0.6f, PathType.CatmullRom, 50)
            .SetEase(Ease.Linear).SetDelay(0.3f).SetTarget(hand).SetKeep();
        if (n <= GuideMaxLetters) (m_HandGlides ??= new PathTweener?[GuideMaxLetters + 1])[n] = glide;
        return glide;
    }

    private void PlayHand(Transform hand, int n)
    {
        if (m_HandPop == null || !m_HandPop.Replay(Vector3.One, 0.2f)) MakeHandPop(hand);
        if (n < 2) return;
        var glide = n <= GuideMaxLetters ? m_HandGlides?[n] : null;
        if (glide == null || !glide.Replay(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_GuidePoints), (n - 1) * 0.6f)) MakeGlide(hand, n);
    }

    private LineWord? FirstUnsolvedRow()
    {
        for (int i = 0; i < linesLst.Count; i++)
        {
            if (!linesLst[i].isShown) return linesLst[i];
        }
        return null;
    }

    // The template may not carry the guide layer; it is made over the grid, under the line root for the hand.
    private void EnsureGuideParts()
    {
        if (m_ObjGuide == null)
        {
            var layer = UIBuilder.Panel("Guide").Children(
                Bubble("Talk_1", "Guide_Swipe"),
                Bubble("Talk_2", "Guide_Next").Active(false)).Build(rt ?? transform);
            m_ObjGuide = layer;
            m_ObjTalk_1 = layer.transform.Find("Talk_1")?.gameObject;
            m_ObjTalk_2 = layer.transform.Find("Talk_2")?.gameObject;
        }
        if (m_TransGuidetHand == null)
        {
            m_TransGuidetHand = UIBuilder.Node("GuideHand").Size(120, 120).Pivot(0.2f, 0.9f).With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("icon_hand");
                img.preserveAspect = true;
                img.raycastTarget = false;
            }).Build(m_LineRoot ?? transform).transform;
        }
    }

    // The bubble lies exactly under the preview pill (same place, same size): while the player swipes, the
    // pill covers it whole instead of leaving its ends sticking out.
    private static UINode Bubble(string name, string key)
        => UIBuilder.Node(name).Anchor(0.5f, 0.5f).Size(560, 112)
            .Position(0, GamingPanelTemplate.PreviewY - (LevelScreenMetrics.GridAreaBottom + LevelScreenMetrics.GridAreaHeight / 2)).With<Image>(i =>
            {
                i.sprite = SpriteLibrary.Get("panel_card");
                i.type = Image.Type.Sliced;
                i.raycastTarget = false;
            })
            .Child(UIBuilder.Panel(name + "Text").Stretch(20, 10, 20, 10).With<Text>(t =>
            {
                t.fontSize = 40;
                t.resizeTextForBestFit = true;
                t.resizeTextMinSize = 24;
                t.resizeTextMaxSize = 40;
                t.fontStyle = FontStyle.Bold;
                t.alignment = TextAnchor.MiddleCenter;
                t.color = Color.Hex("#4A3B6B");
                t.raycastTarget = false;
            }).Translated(key));
}
