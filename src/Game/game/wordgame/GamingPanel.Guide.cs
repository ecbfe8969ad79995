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
        m_OnGuideEvent ??= OnNewPlayerGuideEvent;
        RegisterEvent((int)EventID.OnNewPlayerGuideEvent, m_OnGuideEvent);
        StartNewPlayerGuide();
    }

    public void StartNewPlayerGuide()
    {
        if (GuideCount >= linesLst.Count) return;
        if (ieNewPlayerGuide != null) StopRoutine(ieNewPlayerGuide);
        ieNewPlayerGuide = StartRoutine(IENewPlayerGuide());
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

    public IEnumerator IENewPlayerGuide()
    {
        m_TransGuidetHand?.gameObject.SetActive(false);
        yield return s_GuideShowWait;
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
        if (report != 0)
        {
            if (bubble != null)
            {
                bubble.SetActive(true);
                bubble.transform.localScale = Vector3.Zero;
                bubble.transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
            }
            CustomDataAnalysisTools.S?.Report_c_guide(report);
            yield return s_GuideBubbleWait;
        }

        m_LineHintLine = FirstUnsolvedRow();
        if (m_LineHintLine == null) yield break;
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
        if (hand == null || m_GuidePoints.Count == 0) yield break;
        hand.gameObject.SetActive(true);
        var waypoints = m_GuidePoints.ToArray();
        float stroke = (waypoints.Length - 1) * 0.6f;
        // The hand's pop and glide are made once and replayed each round (they keep their start
        // values: scale 0 and the first letter), so the endless demonstration makes no garbage.
        var round = new WaitForSeconds(stroke + 0.5f);
        Tween? pop = null, glide = null;
        while (true)
        {
            hand.localPosition = waypoints[0];
            hand.localScale = Vector3.Zero;
            if (pop != null && pop.IsActive() && (glide == null || glide.IsActive()))
            {
                pop.Restart();
                glide?.Restart();
            }
            else
            {
                Tweens.Kill(hand);
                pop = hand.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(hand).SetAutoKill(false);
                glide = waypoints.Length > 1
                    ? Tweens.Path(() => hand.localPosition, v => hand.localPosition = v, waypoints, stroke, PathType.CatmullRom, 50)
                        .SetEase(Ease.Linear).SetDelay(0.3f).SetTarget(hand).SetAutoKill(false)
                    : null;
            }
            yield return round;
        }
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
