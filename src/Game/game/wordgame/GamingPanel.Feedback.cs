using System.Numerics;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Framework.Resources.Localisation;
using Game.State.Profile;
using Game.State.Themes;
using Game.WordGame.Props;

namespace Game.WordGame;

public sealed partial class GamingPanel
{
    private static readonly string[] s_ComboWords = { "Combo_Good", "Combo_Great", "Combo_Excellent", "Combo_Amazing" };

    /// <summary>Shows the selected letters above the wheel, in the theme's selected-letter colour.</summary>
    public void ShowPreview()
    {
        var items = WordGameMgr.S!.curSelectWordList.items;
        var cg = m_CgPreview;
        if (m_TextPreview == null || cg == null || items == null) return;
        m_PreviewBuilder ??= new System.Text.StringBuilder(16);
        m_PreviewBuilder.Clear();
        for (int i = 0; i < items.Count; i++) m_PreviewBuilder.Append(items[i].letter);
        m_TextPreview.text = m_PreviewBuilder.ToString();
        m_TextPreview.color = WordGameMgr.S!.GetThemeTextChoosedColor();
        StopPreviewAnims(cg);
        FadePreview(cg, 1f, 0.1f);
        cg.transform.SetLocalX(0f);
    }

    /// <summary>
    /// Hides the preview: its letters go at once and the empty pill fades in 0.2 s. After a found answer
    /// (<paramref name="answered"/>) the letters are already flying into the grid; both cases look the same.
    /// </summary>
    public void HidePreview(bool answered)
    {
        var cg = m_CgPreview;
        if (answered && m_TextPreview != null) m_TextPreview.text = string.Empty;
        if (cg == null) return;
        StopPreviewAnims(cg);
        FadePreview(cg, 0f, 0.2f);
        cg.transform.SetLocalX(0f);
        if (m_TextPreview != null) m_TextPreview.text = string.Empty;
    }

    /// <summary>A wrong word: the whole preview pill shakes sideways for 0.3 s, then hides.</summary>
    public void WrongPreviewAnim()
    {
        var cg = m_CgPreview;
        if (cg != null)
        {
            var t = cg.transform;
            StopPreviewAnims(cg);
            // A quick swipe may end before the pill has faded in: the rejected word is shown whole while it shakes.
            cg.alpha = 1f;
            t.SetLocalX(0f);
            m_HidePreviewAfterShake ??= () => HidePreview(false);
            Tweens.Shake(() => t.position, v => t.position = v, 0.3f, new Vector3(20, 0, 0), 20, 90f, true)
                .SetTarget(t).OnComplete(m_HidePreviewAfterShake);
        }
        WordWrongEvent();
    }

    [NonCloned] private Action? m_HidePreviewAfterShake;

    // The pill's one fade, in and out, made as the level opens and replayed at every swipe and word.
    [NonCloned] private FloatTweener? m_PreviewFade;

    private void FadePreview(CanvasGroup cg, float alpha, float duration)
    {
        if (m_PreviewFade == null || !m_PreviewFade.Replay(alpha, duration)) m_PreviewFade = cg.TweenFade(alpha, duration).SetTarget(cg).SetKeep();
    }

    // Stops the preview's fade (on the group) and shake (on its transform), and resets its text.
    private void StopPreviewAnims(CanvasGroup cg)
    {
        Tweens.Kill(cg);
        Tweens.Kill(cg.transform);
        if (m_TextPreview == null) return;
        var t = m_TextPreview.transform;
        Tweens.Kill(t);
        t.localPosition = Vector3.Zero;
        t.localRotationZ = 0f;
    }

    public void PlayComboEffect(int i)
    {
        if (m_TransFxComboRoot == null || i >= m_TransFxComboRoot.childCount) return;
        var fx = m_TransFxComboRoot.GetChild(i);
        for (int k = 0; k < m_TransFxComboRoot.childCount; k++) m_TransFxComboRoot.GetChild(k).gameObject.SetActive(k == i);
        var text = fx.gameObject.GetComponentInChildren<Text>();
        text.ShowKey(s_ComboWords[Math.Min(i, s_ComboWords.Length - 1)]);
        Tweens.Kill(fx);
        fx.localScale = Vector3.Zero;
        var pops = ComboPops(i);
        if (pops.up == null || !pops.up.Replay(Vector3.One, 0.3f)) MakeComboPop(fx, i);
    }

    // Each combo word's pop (up, then away after a moment), made as the level opens and replayed.
    [NonCloned] private (Vector3Tweener? up, Vector3Tweener? down, Action? upDone)[]? m_ComboPops;

    private ref (Vector3Tweener? up, Vector3Tweener? down, Action? upDone) ComboPops(int i)
    {
        int n = m_TransFxComboRoot?.childCount ?? 0;
        if (m_ComboPops == null || m_ComboPops.Length < n) Array.Resize(ref m_ComboPops, Math.Max(n, i + 1));
        return ref m_ComboPops[i];
    }

    private void PrepareComboPops()
    {
        if (m_CgPreview != null && m_PreviewFade == null) (m_PreviewFade = m_CgPreview.TweenFade(0f, 0.2f).SetTarget(m_CgPreview).SetKeep()).Park();
        if (m_TransFxComboRoot == null) return;
        for (int i = 0; i < m_TransFxComboRoot.childCount; i++)
        {
            var fx = m_TransFxComboRoot.GetChild(i);
            // Each combo word is put in (its translation component added on the first) and laid out now.
            var text = fx.gameObject.GetComponentInChildren<Text>(true);
            if (text != null)
            {
                text.ShowKey(s_ComboWords[Math.Min(i, s_ComboWords.Length - 1)]);
                _ = text.lines;
            }
            if (ComboPops(i).up != null) continue;
            MakeComboPop(fx, i).Park();
            ref var pops = ref ComboPops(i);
            pops.down = fx.TweenScale(0f, 0.2f).SetDelay(0.5f).SetEase(Ease.InQuad).SetKeep();
            pops.down.Park();
        }
    }

    private Vector3Tweener MakeComboPop(Transform fx, int i)
    {
        ref var pops = ref ComboPops(i);
        pops.upDone ??= () =>
        {
            if (!fx.IsAlive()) return;
            ref var p = ref ComboPops(i);
            if (p.down == null || !p.down.Replay(Vector3.Zero, 0.2f)) p.down = fx.TweenScale(0f, 0.2f).SetDelay(0.5f).SetEase(Ease.InQuad).SetKeep();
        };
        return pops.up = fx.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetKeep().OnComplete(pops.upDone);
    }

    /// <summary>Seconds of the finish animation; the level screen closes 0.4 s after it ends.</summary>
    public const float FinishAnimTime = 0.5f;

    /// <summary>
    /// The finish: the wheel shrinks away, the buttons slide off the sides, the title rises off the top and
    /// every cell shrinks, while the background plays its level-complete effect.
    /// </summary>
    public void DoFinishAnim() => FinishMotions(play: true);

    /// <summary>Makes the finish's tweens as the level opens (parked), so the level's end makes none.</summary>
    private void PrepareFinishAnim() => FinishMotions(play: false);

    // Every object of the finish keeps its one motion, made ahead and replayed at each level's end.
    [NonCloned] private Dictionary<Transform, Tween>? m_FinishTweens;

    private enum FinishMotion { Shrink, SlideX, SlideY }

    private void FinishMotions(bool play)
    {
        if (centerPoint?.parent is { } wheel) Finish(wheel, FinishMotion.Shrink, 0f, play);
        if (m_WheelRoot != null) Finish(m_WheelRoot, FinishMotion.Shrink, 0f, play);
        for (int i = 0; i < m_PropItems.Count; i++)
        {
            // The shuffle's and the line hint's columns leave by the sides they came in from.
            var item = m_PropItems[i];
            if (item.m_TransMove is RectTransform move) Finish(move, FinishMotion.SlideX, PropCatalog.EnterStartX(item.m_PropType), play);
        }
        if (m_BtnSetting?.transform is RectTransform setting) Finish(setting, FinishMotion.SlideX, -200f, play);
        if (m_BtnExtraWord?.transform is RectTransform extra) Finish(extra, FinishMotion.SlideX, -320f, play);
        if (m_TextLv?.transform is RectTransform title) Finish(title, FinishMotion.SlideY, 160f, play);
        if (play) (UIMgr.S!.FindPanel((int)UIID.BgPanel) as BgPanel)?.PlayCompleteEffect(true);
        if (m_GridCard != null) Finish(m_GridCard, FinishMotion.Shrink, 0f, play);
        for (int i = 0; i < linesLst.Count; i++)
        {
            var cells = linesLst[i].lineWordGridsLst;
            for (int k = 0; k < cells.Count; k++) Finish(cells[k].transform, FinishMotion.Shrink, 0f, play);
        }
    }

    private void Finish(Transform t, FinishMotion motion, float to, bool play)
    {
        m_FinishTweens ??= new Dictionary<Transform, Tween>();
        m_FinishTweens.TryGetValue(t, out var kept);
        if (!play)
        {
            if (kept == null) Make(t, motion, to).Park();
            return;
        }
        Tweens.Kill(t);
        bool replayed = kept switch
        {
            Vector3Tweener v => v.Replay(new Vector3(to), FinishAnimTime),
            FloatTweener f => f.Replay(to, FinishAnimTime),
            _ => false,
        };
        if (!replayed) Make(t, motion, to);
    }

    private Tween Make(Transform t, FinishMotion motion, float to)
    {
        Tween tween = motion switch
        {
            FinishMotion.Shrink => t.TweenScale(to, FinishAnimTime),
            FinishMotion.SlideX when t is RectTransform rt => rt.TweenAnchorPosX(to, FinishAnimTime),
            FinishMotion.SlideY when t is RectTransform rt => rt.TweenAnchorPosY(to, FinishAnimTime),
            _ => t.TweenScale(to, FinishAnimTime),
        };
        tween.SetEase(Ease.InBack).SetKeep();
        (m_FinishTweens ??= new Dictionary<Transform, Tween>())[t] = tween;
        return tween;
    }

    /// <summary>Moves the letters to new slots and stores the order, so a reopened level keeps it.</summary>
    public void ShuffleWheel()
    {
        int n = m_PanWordItemsLst.Count;
        if (n < 2 || n != indexes.Count) return;
        var rng = GameRandom.Create("shuffle");
        for (int k = n - 1; k > 0; k--)
        {
            int r = rng.Next(k + 1);
            (indexes[k], indexes[r]) = (indexes[r], indexes[k]);
        }
        PlayerInfoMgr.profile?.SetPanWordIndexes(indexes);
        for (int i = 0; i < n; i++)
        {
            var item = m_PanWordItemsLst[i];
            Tweens.Kill(item.transform);
            item.transform.TweenLocalMove(letterLocalPositions[indexes.IndexOf(i)], 0.3f).SetEase(Ease.OutQuad);
            item.SetRandomLocalRotate();
        }
    }
}
