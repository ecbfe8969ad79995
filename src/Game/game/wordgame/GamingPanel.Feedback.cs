using System.Globalization;
using System.Numerics;
using Framework.Core;
using Game.State;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Framework.Resources.Localisation;

namespace Game.WordGame;

public sealed partial class GamingPanel
{
    private static readonly string[] s_ComboWords = { "Combo_Good", "Combo_Great", "Combo_Excellent", "Combo_Amazing" };

    /// <summary>Shows the selected letters above the wheel.</summary>
    public void ShowPreview()
    {
        var items = WordGameMgr.S?.curSelectWordList.items;
        if (m_TextPreview == null || m_CgPreview == null || items == null) return;
        m_PreviewBuilder ??= new System.Text.StringBuilder(16);
        m_PreviewBuilder.Clear();
        for (int i = 0; i < items.Count; i++) m_PreviewBuilder.Append(items[i].letter);
        m_TextPreview.text = m_PreviewBuilder.ToString();
        Tweens.Kill(m_CgPreview);
        Tweens.Kill(m_TextPreview.transform);
        m_TextPreview.transform.localPosition = Vector3.Zero;
        m_TextPreview.transform.localRotationZ = 0f;
        m_CgPreview.alpha = items.Count > 0 ? 1f : 0f;
    }

    /// <summary>Fades the preview away; after a found answer it fades at once (its letters fly into the grid).</summary>
    public void HidePreview(bool answered)
    {
        var cg = m_CgPreview;
        if (cg == null) return;
        Tweens.Kill(cg);
        if (answered) cg.alpha = 0f;
        else Tweens.To(() => cg.alpha, v => cg.alpha = v, 0f, 0.25f).SetTarget(cg);
    }

    /// <summary>A wrong word: the preview shakes and fades.</summary>
    public void WrongPreviewAnim()
    {
        var cg = m_CgPreview;
        var t = m_TextPreview?.transform;
        if (cg == null || t == null) return;
        Tweens.Kill(t);
        t.localPosition = Vector3.Zero;
        Tweens.Shake(() => t.localPosition, v => t.localPosition = v, 0.3f, new Vector3(16, 0, 0), 20, 0f, true).SetTarget(t);
        Tweens.Kill(cg);
        Tweens.To(() => cg.alpha, v => cg.alpha = v, 0f, 0.25f).SetDelay(0.3f).SetTarget(cg);
        WordWrongEvent();
    }

    public void UpdateStarNumShow()
    {
        if (m_TextStarNum != null)
            m_TextStarNum.text = (PlayerInfoMgr.profile?.starNum ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+n" rises by the star counter, which pulses and shows the new balance.</summary>
    public void PlayFlyStarAnim(int count)
    {
        FlyStarsToCounter(count);
        var add = m_TxtAddStar;
        if (add != null)
        {
            add.text = "+" + count.ToString(CultureInfo.InvariantCulture);
            var t = add.transform;
            Tweens.Kill(add);
            Tweens.Kill(t);
            t.localPosition = new Vector3(0, -40, 0);
            add.color = add.color.WithAlpha(1f);
            t.TweenLocalMoveY(20f, 0.6f).SetEase(Ease.OutQuad);
            Tweens.ToAlpha(() => add.color, c => add.color = c, 0f, 0.4f).SetDelay(0.5f).SetTarget(add);
        }
        var star = m_TransStar;
        if (star != null)
        {
            Tweens.Kill(star);
            star.localScale = Vector3.One;
            star.TweenScale(1.2f, 0.12f).SetDelay(0.6f).OnComplete(() =>
            {
                UpdateStarNumShow();
                if (star.IsAlive()) star.TweenScale(1f, 0.12f);
            });
        }
    }

    private void OnAddStarCustomAnim(int key, object[] args)
    {
        // The balance is shown when the flying stars land (PlayFlyStarAnim).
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
        fx.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (fx.IsAlive()) fx.TweenScale(0f, 0.2f).SetDelay(0.5f).SetEase(Ease.InQuad);
        });
    }

    /// <summary>The finish: the wheel shrinks away and the solved grid gives one last pulse.</summary>
    public void DoFinishAnim()
    {
        foreach (var wheel in new[] { m_WheelRoot, centerPoint })
        {
            if (wheel == null) continue;
            Tweens.Kill(wheel);
            wheel.TweenScale(0f, 0.4f).SetEase(Ease.InBack);
        }
        if (m_BtnShuffle != null) m_BtnShuffle.transform.TweenScale(0f, 0.3f).SetEase(Ease.InBack);
        (Framework.UI.UIMgr.S?.FindPanel((int)UIID.BgPanel) as BgPanel)?.PlayCompleteEffect(true);
        for (int i = 0; i < linesLst.Count; i++) linesLst[i].ShowClearFx();
    }

    /// <summary>Moves the letters to new slots and stores the order, so a reopened level keeps it.</summary>
    public void ShuffleWheel()
    {
        int n = m_PanWordItemsLst.Count;
        if (n < 2 || n != indexes.Count) return;
        var rng = new Random();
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
