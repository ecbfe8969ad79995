/*
 * Draws the letter tile of a cell and runs its flight, pulse, shake and clear burst. InitShow puts
 * the tile in its resting state and makes the fade, flight and pulse tweens, parked; later calls
 * replay them and make a new one when Replay returns false. An uninterrupted flight runs from
 * ShowWithFlyAnim through m_FlyDone, ScaleShowWord and m_SettleStart, leaving the tile at
 * originBgScale. Movement and scale tweens share m_TransBg as target, so one Tweens.Kill on it
 * stops them together.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.WordGame.Effects;

namespace Game.WordGame.Grid;

/// <summary>The visible tile of a grid cell: its background carries the letter, so both move together.</summary>
public sealed class WordGridItem : Behaviour
{
    public Text? m_TextInfo;
    public RectTransform? m_TransBg;
    public CanvasGroup? m_CanvasGroup;
    public Canvas? m_BgCanvas;

    public string letter = string.Empty;
    public bool isShown;
    public Vector3 originBgScale = Vector3.One;

    // A cell's fade-in, flight and pop, made when the cell is laid out and replayed: the whole grid
    // shows during a level, so finding a word makes no tweens.
    [NonCloned] private FloatTweener? m_Fade;
    [NonCloned] private Vector3Tweener? m_Fly, m_Pop, m_Settle;
    [NonCloned] private Action? m_FlyDone, m_FlyEnd, m_SettleStart;
    [NonCloned] private GamingPanel? m_FlightPanel;
    /// <summary>
    /// True from the start of a flight until m_FlyEnd has run for it, so a further kill, or one
    /// without a flight, does not end a count twice.
    /// </summary>
    [NonCloned] private bool m_FlightCounted;
    /// <summary>
    /// ScaleShowWord sets this before the pop starts, because m_SettleStart is created once and
    /// reads the scale to return to from here.
    /// </summary>
    [NonCloned] private Vector3 m_PopOrigin;

    public void InitShow(string l, float size)
    {
        letter = l;
        if (m_BgCanvas != null) m_BgCanvas.overrideSorting = false;
        if (m_TransBg != null)
        {
            // A tile laid out again may still be moving; the kill comes before the reset so that
            // no old tween overwrites the new position and scale.
            Tweens.Kill(m_TransBg);
            m_TransBg.sizeDelta = new Vector2(size, size);
            m_TransBg.localPosition = Vector3.Zero;
            m_TransBg.localScale = Vector3.One;
        }
        if (m_TextInfo != null)
        {
            m_TextInfo.text = l;
            m_TextInfo.fontSize = AnswerRow.FontSizeFor(size);
            m_TextInfo.color = WordGameMgr.S!.GetThemeTextChoosedColor();
        }
        originBgScale = m_TransBg?.localScale ?? Vector3.One;
        PrepareTweens();
    }

    private void PrepareTweens()
    {
        // Laid out now too: the letter is drawn first when the cell is found.
        _ = m_TextInfo?.lines;
        if (m_Fade == null && m_CanvasGroup != null) MakeFade(m_CanvasGroup).Park();
        var bg = m_TransBg;
        if (bg == null) return;
        // The target only serves to build the parked tween; ShowWithFlyAnim passes the real
        // landing point to Replay.
        if (m_Fly == null) MakeFly(bg, bg.position).Park();
        if (m_Pop == null)
        {
            MakePop(bg, originBgScale).Park();
            m_Settle = bg.TweenScale(originBgScale, 0.1f).SetEase(Ease.InOutSine).SetKeep();
            m_Settle.Park();
        }
    }

    private FloatTweener MakeFade(CanvasGroup cg) => m_Fade = cg.TweenFade(1f, 0.1f).SetKeep();

    private Vector3Tweener MakeFly(RectTransform bg, Vector3 target)
    {
        m_FlyDone ??= () =>
        {
            if (m_BgCanvas != null) m_BgCanvas.overrideSorting = false;
            ScaleShowWord();
        };
        m_FlyEnd ??= () =>
        {
            if (!m_FlightCounted) return;
            m_FlightCounted = false;
            var panel = m_FlightPanel;
            m_FlightPanel = null;
            if (panel.IsAlive()) panel!.EndLetterFlyAnimation();
        };
        return m_Fly = bg.TweenMove(target, 0.2f).SetEase(Ease.InOutSine).SetKeep().OnComplete(m_FlyDone).OnKill(m_FlyEnd);
    }

    private Vector3Tweener MakePop(RectTransform bg, Vector3 origin)
    {
        m_SettleStart ??= () =>
        {
            var b = m_TransBg;
            if (!b.IsAlive()) return;
            if (m_Settle == null || !m_Settle.Replay(m_PopOrigin, 0.1f)) m_Settle = b!.TweenScale(m_PopOrigin, 0.1f).SetEase(Ease.InOutSine).SetKeep();
        };
        return m_Pop = bg.TweenScale(origin * 1.3f, 0.1f).SetEase(Ease.InOutSine).SetKeep().OnComplete(m_SettleStart);
    }

    public void Show()
    {
        isShown = true;
        if (m_CanvasGroup != null)
        {
            Tweens.Kill(m_CanvasGroup);
            m_CanvasGroup.alpha = 1f;
        }
    }

    public void Hide()
    {
        isShown = false;
        if (m_CanvasGroup != null)
        {
            // Without the kill, a fade still running would raise the alpha again after it is set
            // to 0.
            Tweens.Kill(m_CanvasGroup);
            m_CanvasGroup.alpha = 0f;
        }
    }

    /// <summary>A found letter flies from the preview text into its cell and settles with a pulse.</summary>
    public void ShowWithFlyAnim()
    {
        isShown = true;
        var cg = m_CanvasGroup;
        if (cg != null)
        {
            Tweens.Kill(cg);
            if (m_Fade == null || !m_Fade.Replay(1f, 0.1f)) MakeFade(cg);
        }
        var bg = m_TransBg;
        if (bg == null) return;
        // Killing a flight still under way runs m_FlyEnd, so the earlier flight's count ends
        // before this one's begins.
        Tweens.Kill(bg);
        var panel = WordGameMgr.S!.gamingPanel;
        // The cell itself stays put while its m_TransBg travels, so the cell's position is the
        // landing point.
        Vector3 target = transform.position;
        var from = panel?.textFlyRoot;
        if (from != null)
        {
            bg.position = from.position;
            float h = bg.rect.height;
            float fromH = from is RectTransform fr ? fr.rect.height : h;
            // Matches the tile to the preview's height: a preview 60 high and a tile 120 high give
            // half of originBgScale. The flight changes position only, so this size holds until
            // the pop enlarges it. The check on h keeps the division away from zero.
            if (h > 0f) bg.localScale = originBgScale * (fromH / h);
        }
        if (m_BgCanvas != null)
        {
            // Lifts the flying tile above the panel: a panel order of 10 gives 30, no panel gives
            // 20. m_FlyDone switches the override off on landing.
            m_BgCanvas.overrideSorting = true;
            m_BgCanvas.sortingOrder = (panel?.sortingOrder ?? 0) + 20;
        }
        panel?.StartLetterFlyAnimation();
        // The flight may be cut short (a repeated word shakes the row and stops it): its count ends
        // however the tween ends, or the settings button would stay locked for the rest of the level.
        m_FlightPanel = panel;
        m_FlightCounted = true;
        if (m_Fly == null || !m_Fly.Replay(target, 0.2f)) MakeFly(bg, target);
    }

    public void ScaleShowWord()
    {
        var bg = m_TransBg;
        if (bg == null) return;
        Tweens.Kill(bg);
        var origin = originBgScale;
        m_PopOrigin = origin;
        // With an origin of 1 the scale goes to 1.3 in 0.1 s, then m_SettleStart brings it back to
        // 1 in another 0.1 s.
        if (m_Pop == null || !m_Pop.Replay(origin * 1.3f, 0.1f)) MakePop(bg, origin);
    }

    public void ShowHint()
    {
        Show();
        ScaleShowWord();
    }

    public void StopHintAnimationConflicts()
    {
        if (m_TransBg == null) return;
        // A killed pop never reaches its settle step, and a killed flight stops midway, so scale,
        // position and sorting are put back by hand below.
        Tweens.Kill(m_TransBg);
        m_TransBg.localScale = originBgScale;
        m_TransBg.localPosition = Vector3.Zero;
        if (m_BgCanvas != null) m_BgCanvas.overrideSorting = false;
    }

    public void DoShakePosAnim()
    {
        var bg = m_TransBg;
        if (bg == null) return;
        Tweens.Kill(bg);
        // The shake swings around the position it starts from; without this reset, one begun
        // during a flight or another shake would be centred off the cell.
        bg.localPosition = Vector3.Zero;
        bg.localScale = originBgScale;
        Tweens.Shake(() => bg.localPosition, v => bg.localPosition = v, 0.3f, new Vector3(12, 12, 0), 20, 90f, true).SetTarget(bg);
    }

    public void ShowClearFx()
    {
        var mgr = WordGameMgr.S;
        var fx = mgr?.CreateFxClear(transform);
        if (fx == null) return;
        float h = m_TransBg?.rect.height ?? AnswerRow.ReferenceCellSize;
        // Fits the burst to the tile: a tile half as high as ReferenceCellSize gets scale 0.5, and
        // without m_TransBg the ratio is 1.
        fx.transform.localScale = Vector3.One * (h / AnswerRow.ReferenceCellSize);
        fx.GetComponent<ClearBurst>()?.Play();
        mgr!.RecycleFxClear(fx, 1.5f);
    }
}
