using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Game.WordGame.Grid;
using Game.WordGame.Line;
using Framework.Core.Logging;

namespace Game.WordGame;

/// <summary>
/// The line hint: a scrolling-arrow path over the wheel through the letters of the widest unsolved word,
/// traced once by a hand, shown until that word's row is solved.
/// </summary>
public sealed partial class GamingPanel
{
    public const float LineHintWidth = 27f;

    public LineWord? m_LineHintLine;
    public Button? m_BtnLineHint;
    public Transform? m_TransLineHintHand;
    public LineRenderer? m_LineHintRenderer;
    public LineRenderer? m_LineHintRendererArrow;

    private Tween? m_LineHintArrowTween;
    private readonly List<Vector3> m_LineHintPoints = new(8);
    private readonly List<PanWordItem> m_LineHintPicked = new(8);

    /// <summary>Shows the path of the widest unsolved row; the display stays until that row is solved.</summary>
    public void ExecuteLineHint()
    {
        try
        {
            SetLineHintActive(true);
            m_LineHintLine = WidestUnsolvedRow();
            if (m_LineHintLine == null) return;
            PickLineHintLetters(m_LineHintLine, m_LineHintPicked);
            m_LineHintPoints.Clear();
            var space = m_LineRoot ?? transform;
            for (int i = 0; i < m_LineHintPicked.Count; i++)
            {
                var p = space.InverseTransformPoint(m_LineHintPicked[i].transform.position);
                m_LineHintPoints.Add(new Vector3(p.X, p.Y, 0f));
            }
            SetupLineHintRenderer(m_LineHintPoints);
            PlayLineHintHandAnimation(m_LineHintPoints);
        }
        catch (Exception ex)
        {
            // A hint that cannot be drawn leaves what was set; the player keeps playing.
            Log.Caught("[GamingPanel] Line hint not drawn", ex);
        }
    }

    /// <summary>The unsolved row with the greatest width; the first in grid order among equals.</summary>
    public LineWord? WidestUnsolvedRow()
    {
        LineWord? best = null;
        for (int i = 0; i < linesLst.Count; i++)
        {
            var row = linesLst[i];
            if (row.isShown) continue;
            if (best == null || row.lineWidth > best.lineWidth) best = row;
        }
        return best;
    }

    /// <summary>For each cell in order, the first wheel letter showing it that no earlier cell took.</summary>
    public void PickLineHintLetters(LineWord row, List<PanWordItem> picked)
    {
        picked.Clear();
        var cells = row.lineWordGridsLst;
        for (int c = 0; c < cells.Count; c++)
        {
            for (int i = 0; i < m_PanWordItemsLst.Count; i++)
            {
                var item = m_PanWordItemsLst[i];
                if (!string.Equals(item.letter, cells[c].letter, StringComparison.OrdinalIgnoreCase) || picked.Contains(item)) continue;
                picked.Add(item);
                break;
            }
        }
    }

    public void SetLineHintActive(bool value)
    {
        if (isLineHintActive == value) return;
        if (isLineHintActive && !value) HideLineHint();
        isLineHintActive = value;
        m_BtnLineHint?.transform.Find("Active")?.gameObject.SetActive(value);
    }

    public void HideLineHint()
    {
        if (m_TransLineHintHand != null)
        {
            Tweens.Kill(m_TransLineHintHand);
            m_TransLineHintHand.gameObject.SetActive(false);
        }
        if (m_LineHintRenderer != null) m_LineHintRenderer.positionCount = 0;
        if (m_LineHintRendererArrow != null)
        {
            m_LineHintRendererArrow.positionCount = 0;
            m_LineHintArrowTween?.Kill();
            m_LineHintArrowTween = null;
            m_LineHintRendererArrow.material.mainTextureOffset = Vector2.Zero;
        }
        m_LineHintLine = null;
    }

    /// <summary>Ends the display once its row is solved, however it was solved.</summary>
    public void CheckLineHintCorrect()
    {
        if (isLineHintActive && m_LineHintLine != null && m_LineHintLine.isShown) SetLineHintActive(false);
    }

    public void SetupLineHintRenderer(List<Vector3> points)
    {
        EnsureLineHintParts();
        var path = m_LineHintRenderer!;
        path.startWidth = path.endWidth = LineHintWidth;
        SetPoints(path, points);
        var arrows = m_LineHintRendererArrow!;
        SetPoints(arrows, points);
        m_LineHintArrowTween?.Kill();
        var mat = arrows.material;
        mat.mainTextureOffset = Vector2.Zero;
        m_LineHintArrowTween = Tweens.To(() => mat.mainTextureOffset, v => mat.mainTextureOffset = v, new Vector2(-1f, 0f), 1f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public void PlayLineHintHandAnimation(List<Vector3> points)
    {
        EnsureLineHintParts();
        var hand = m_TransLineHintHand!;
        if (points.Count == 0) return;
        Tweens.Kill(hand);
        hand.localPosition = points[0];
        hand.localScale = Vector3.Zero;
        hand.gameObject.SetActive(true);
        hand.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(hand);
        if (points.Count < 2) return;
        var waypoints = points.ToArray();
        Tweens.Path(() => hand.localPosition, v => hand.localPosition = v, waypoints, (points.Count - 1) * 0.5f, PathType.CatmullRom, 50)
            .SetEase(Ease.Linear).SetDelay(0.3f).SetTarget(hand)
            .OnComplete(() => hand.gameObject.SetActive(false));
    }

    private static void SetPoints(LineRenderer lr, List<Vector3> points)
    {
        lr.positionCount = points.Count;
        for (int i = 0; i < points.Count; i++) lr.SetPosition(i, points[i]);
    }

    // The template may not carry the hint's path and hand; they are made under the line root on first use.
    private void EnsureLineHintParts()
    {
        // The build below captures the sorting order in a closure made on entry: once the parts are
        // there (every call after the first, the guide's rounds among them) it is skipped.
        if (m_LineHintRenderer != null && m_LineHintRendererArrow != null && m_TransLineHintHand != null) return;
        BuildLineHintParts();
    }

    private void BuildLineHintParts()
    {
        var space = m_LineRoot ?? transform;
        int order = sortingOrder + 1;
        m_LineHintRenderer ??= UIBuilder.Node("LineHintPath").With<LineRenderer>(lr =>
        {
            lr.useWorldSpace = false;
            lr.color = new Color(1f, 1f, 1f, 0.55f);
            lr.sortingOrder = order;
        }).Build(space).GetComponent<LineRenderer>();
        m_LineHintRendererArrow ??= UIBuilder.Node("LineHintArrows").With<LineRenderer>(lr =>
        {
            lr.useWorldSpace = false;
            lr.startWidth = lr.endWidth = LineHintWidth * 0.6f;
            lr.color = Color.Hex("#FFC94A");
            lr.textureMode = LineTextureMode.Tile;
            lr.material.mainTexture = SpriteLibrary.Get("icon_arrow_right");
            lr.sortingOrder = order;
        }).Build(space).GetComponent<LineRenderer>();
        if (m_TransLineHintHand == null)
        {
            m_TransLineHintHand = UIBuilder.Node("LineHintHand").Size(110, 110).Pivot(0.2f, 0.9f).With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("icon_hand");
                img.preserveAspect = true;
                img.raycastTarget = false;
            }).Build(space).transform;
            m_TransLineHintHand.gameObject.SetActive(false);
        }
    }
}
