/*
 * Plays the two unlock pages of the level-complete screen and answers its building buttons and
 * star events. RevealStep starts one of the two coroutines when an unlock is reached, after
 * BoxUnlockCheck or SkinUnlockCheck has stored the reward or theme it needs. The box page waits
 * for a tap and pays once, while the theme page applies its theme and moves on by timer; both end
 * in OnClickEvent_Close. The star handlers run from events registered in OnPanelOpen and keep the
 * counts and the building dot up to date.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Audio;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Game.State.Analytics;
using Game.State.Themes;

namespace Game.Screens.LevelComplete;

public sealed partial class RewardCashPanel
{
    // ---- the box page ----

    private IEnumerator BoxUnlockAnim()
    {
        SetText(m_TextBoxCoinNum, m_BoxCoin);
        SetText(m_TextBoxStarNum, m_BoxStar);
        yield return new WaitForSeconds(1f);
        m_BoxUnlockPanel?.SetActive(true);
        m_Layout?.SetActive(false);
        m_TransCurStar?.gameObject.SetActive(false);
        SetText(m_TxtBoxCurStarNum, Profile?.starNum ?? 0);
        Appear(m_BoxPanelTitleAnim, 0.45f, () => Idle(m_BoxPanelTitleAnim));
        Appear(m_BoxPanelBoxAnim, 0.6f, () => Wobble(m_BoxPanelBoxAnim));
        yield return new WaitForSeconds(1.2f);
        AudioMgr.S!.PlaySoundShoot("OpenPanel");
        CustomDataAnalysisTools.S!.Reprot_s_adscene_show(BOX_AD_SCENE);
    }

    public void OnBtnBoxContinue()
    {
        // m_BoxTaken makes the two box buttons exclusive: a box already paid, a closing panel or a
        // pending ad turns the tap away.
        if (m_BoxTaken || m_Closing || adRequest.isPending) return;
        m_BoxTaken = true;
        var p = Profile;
        p?.AddCoin(m_BoxCoin, "rewardedbox", -1f);
        p?.AddStar(m_BoxStar, "rewardedbox");
        CloseBoxPage();
    }

    public void OnBtnBoxIsDoubled()
    {
        if (m_BoxTaken || m_Closing || adRequest.isPending) return;
        // Tested before anything locks or is reported, so a tap with no ad ready leaves both
        // buttons usable and the first-click flag unspent.
        if (!RewardOfferAds.isCheat && !RewardOfferAds.isReady(RewardOfferAds.GROUP))
        {
            RewardOfferAds.ShowNotReady();
            return;
        }
        if (m_AdClickFirstBox)
        {
            m_AdClickFirstBox = false;
            CustomDataAnalysisTools.S!.Reprot_o_ad_click(BOX_AD_SCENE);
        }
        // Must come before TryPlay, which can run either callback before it returns: locking
        // afterwards would undo the unlock of an ad that failed at once.
        SetBoxButtons(false);
        adRequest.TryPlay(BOX_AD_SCENE, () =>
        {
            if (m_BoxTaken || m_Closing) return;
            m_BoxTaken = true;
            var p = Profile;
            // The ad pays five times the box, not twice: 20 coins and 2 stars become 100 and 10.
            p?.AddCoin(m_BoxCoin * 5, "rewardedbox_AD", -1f);
            p?.AddStar(m_BoxStar * 5, "rewardedbox_AD");
            CloseBoxPage();
        }, () => SetBoxButtons(true));
    }

    public void CloseBoxPage()
    {
        // Keeps both buttons dead for the 1.5 seconds the paid page stays up.
        SetBoxButtons(false);
        this.CallWithDelay(OnClickEvent_Close, 1.5f);
    }

    private void SetBoxButtons(bool on)
    {
        if (m_BtnBoxDouble != null) m_BtnBoxDouble.enabled = on;
        if (m_BtnBoxContinue != null) m_BtnBoxContinue.enabled = on;
    }

    // ---- the theme page ----

    private IEnumerator SkinUnlockAnim()
    {
        m_CoinContent?.SetActive(false);
        m_TransCurStar?.gameObject.SetActive(false);
        yield return new WaitForSeconds(1f);
        // SkinUnlockCheck has already given m_ImgSkin the swatch of the theme being unlocked, so
        // the page takes its colour from there.
        if (m_ImgSkinNew != null && m_ImgSkin != null) m_ImgSkinNew.color = m_ImgSkin.color;
        m_SkinUnlockPanel?.SetActive(true);
        Appear(m_SkinUnlockPanel?.transform, 0.4f, null);
        yield return new WaitForSeconds(1f);
        // The theme this level reached, not the one after whatever skin the player picked.
        var themes = ThemeManager.S;
        themes?.SkinUpdate(m_UnlockSkin);
        // Read after SkinUpdate, so the reports carry the theme in use by then; without a theme
        // manager they carry the one to unlock.
        string n = (themes?.currentSkin ?? m_UnlockSkin).ToString(CultureInfo.InvariantCulture);
        CustomDataAnalysisTools.S!.Reprot_skin_buy_used("skin_bg_" + n, "get", "unlock_level");
        CustomDataAnalysisTools.S!.Reprot_skin_buy_used("skin_bg_" + n, "used", "auto");
        m_Layout?.SetActive(false);
        yield return new WaitForSeconds(2f);
        var group = m_SkinUnlockPanel?.GetComponent<CanvasGroup>();
        if (group != null) Track(group.TweenFade(0f, 0.2f));
        if (m_SkinUnlockPanel != null) Track(m_SkinUnlockPanel.transform.TweenScale(1.15f, 0.2f));
        // Outlasts the 0.2 second fade and growth, so the page is gone before the close begins.
        yield return new WaitForSeconds(0.5f);
        OnClickEvent_Close();
    }

    /// <summary>The theme the unlock sequence applies.</summary>
    public int unlockSkin => m_UnlockSkin;

    // ---- building ----

    public void OnBtnBuildClick()
    {
        if (m_Closing || adRequest.isPending) return;
        UIMgr.S!.OpenPanel((int)UIID.BuildSystemPanel, false, "game");
        (UIMgr.S!.FindPanel((int)UIID.BgPanel) as BgPanel)?.ShowHideComboFx(false);
        CustomDataAnalysisTools.S!.Reprot_restore_icon("click", m_DotActive ? "1" : "0");
    }

    public void OnBtnGuideBuildBtnClick()
    {
        if (m_Closing || adRequest.isPending) return;
        UIMgr.S!.OpenPanel((int)UIID.BuildSystemPanel, true, "game");
        (UIMgr.S!.FindPanel((int)UIID.BgPanel) as BgPanel)?.ShowHideComboFx(false);
        m_ObjGuideBuildBtnPage?.SetActive(false);
        CustomDataAnalysisTools.S!.Reprot_restore_icon("click", m_DotActive ? "1" : "0");
    }

    public void UpdateBuildBtnDotShow()
    {
        var p = Profile;
        var build = p?.buildSystemData;
        var cost = buildSystemCost;
        // The dot means the stars exceed what the part still costs. With a cost of 30 and 10
        // already put in, 21 stars light it and 20 do not. Analytics send the same flag as "1" or
        // "0".
        m_DotActive = p != null && build != null && cost != null
            && p.starNum > cost() - build.BuilddSystem_BuildPart_HasCoin && !build.IsBuildSystemAllFinish;
        m_BtnBuild?.transform.Find("Dot")?.gameObject.SetActive(m_DotActive);
    }

    // ---- stars while open ----

    public void OnAddStarAnim(int key, object[] args)
    {
        // With the building panel open neither the flight nor the count runs; OnStarUpdate still
        // writes the number.
        if (UIMgr.S!.FindPanel((int)UIID.BuildSystemPanel) != null) return;
        int stars = Profile?.starNum ?? 0;
        // A count still running from earlier stars would write to the same label as the new one.
        tween2?.Kill();
        if (m_TxtCurStarNum != null)
        {
            var t = m_TxtCurStarNum;
            // The count starts from the number on the label, so a restarted count goes on from
            // what the player sees.
            int shown = ParseShown(t);
            tween2 = Track(Tweens.To(() => shown, v => { shown = v; SetText(t, v); }, stars, 0.8f).SetEase(Ease.OutQuad).SetDelay(1f));
        }
        if (m_BoxUnlockPanel?.activeSelf == true && m_TxtBoxCurStarNum != null)
        {
            var t = m_TxtBoxCurStarNum;
            int shown = ParseShown(t);
            m_BoxStarTween?.Kill();
            m_BoxStarTween = Track(Tweens.To(() => shown, v => { shown = v; SetText(t, v); }, stars, 0.8f).SetEase(Ease.OutQuad).SetDelay(1.1f));
        }
        for (int i = 0; i < 10; i++)
        {
            // This name keeps the star out of ClearFlyRoot, which sweeps up only children named
            // "FlyStar".
            var star = NewFlyStar("FlyStarAdded");
            star.localPosition = Vector3.Zero;
            var s = star;
            var start = s.position;
            float a = (float)(Tweens.Random.NextDouble() * Math.PI * 2);
            // The square root spreads the stars evenly over a disc of radius 180; a plain random
            // radius would crowd them at the centre.
            float r = MathF.Sqrt((float)Tweens.Random.NextDouble()) * 180f;
            var spread = new Vector3(start.X + MathF.Cos(a) * r, start.Y + MathF.Sin(a) * r, 1f);
            // Each star lands 1.05 to 1.25 seconds after the event (delay, 0.3 out, 0.7 in), about
            // when the count and the icon punch start.
            Track(Tweens.Sequence()
                .Append(s.TweenMove(spread, 0.3f).SetEase(Ease.OutQuad).SetDelay(0.05f + (float)Tweens.Random.NextDouble() * 0.2f))
                .Append(s.TweenMove(m_PosStarIcon, 0.7f).SetEase(Ease.InQuad))
                .OnComplete(() => RecycleFlyStar(s)));
        }
        this.CallWithDelay(() =>
        {
            if (m_TransLevelStarIcon != null)
            {
                var icon = m_TransLevelStarIcon;
                // An earlier punch may still be under way, and a new one must start from full
                // size.
                icon.localScale = Vector3.One;
                Track(icon.TweenPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f, 10, 1f).OnComplete(() => icon.localScale = Vector3.One));
            }
            Flash(m_FxStar);
        }, 1f);
    }

    public void OnStarUpdate(int key, object[] args)
    {
        SetText(m_TxtCurStarNum, Profile?.starNum ?? 0);
        UpdateBuildBtnDotShow();
    }
}
