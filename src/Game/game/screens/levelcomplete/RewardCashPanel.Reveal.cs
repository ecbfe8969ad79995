/*
 * Decides what the level-complete screen shows once its titles are in, and flies the earned stars
 * to the total. RevealStep runs both unlock checks, which measure progress with LevelProgressBar,
 * fill the bars and store what an unlock sequence needs. It then either hands the screen to the
 * box or theme coroutine, or brings in the claim, multiplier and building buttons one after
 * another. FlyStarAnim runs on its own timer from InitShow and does not wait for the reveal.
 */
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
using Game.Screens.Home;
using Game.Screens.Themes;
using Game.State.Analytics;
using Game.State.Sprites;
using Game.State.Tables;
using Game.State.Themes;

namespace Game.Screens.LevelComplete;

public sealed partial class RewardCashPanel
{
    // ---- the reveal ----

    private void RevealStep()
    {
        // Both checks must run before any choice: the rows compare their next levels, and the
        // sequences use the reward or theme they store.
        var (skinNext, skinReached) = SkinUnlockCheck();
        var (boxNext, boxReached) = BoxUnlockCheck();
        // The row of whichever comes first; when the box and the theme come on the same level, neither.
        m_ObjSkin?.SetActive(skinNext < boxNext);
        m_ObjBox?.SetActive(boxNext < skinNext);

        // A zero span is never reached, so only one of the two can be; each ends the screen.
        if (boxReached)
        {
            m_ObjMask?.SetActive(true);
            StartRoutine(BoxUnlockAnim());
            return;
        }
        if (skinReached)
        {
            m_ObjMask?.SetActive(true);
            StartRoutine(SkinUnlockAnim());
            return;
        }

        bool offer = curLevel >= DoubleRewardLevel;
        m_ObjTurntable2?.SetActive(offer);
        if (offer) pointerRotateAnim = StartRoutine(PointerRotateAnim());
        m_BtnDouble?.gameObject.SetActive(offer);
        m_BtnContinue?.gameObject.SetActive(true);
        // Alone, the claim button closes up under the rows instead of leaving the offer's gap above it.
        if (m_BtnContinue?.transform is RectTransform claim)
            claim.anchoredPosition = new Vector2(claim.anchoredPosition.X, offer ? RewardCashPanelTemplate.ClaimY : RewardCashPanelTemplate.ClaimAloneY);
        m_BtnBuild?.gameObject.SetActive(curLevel > 10);
        // Sets m_DotActive, which the "show" report at the end of this method reads.
        UpdateBuildBtnDotShow();

        if (!offer)
        {
            Enter(m_BtnContinue, 0.8f, () =>
            {
                // The pulse starts after the entry has finished, so the two do not drive the
                // button's scale at once.
                var pulse = m_BtnContinue?.gameObject.GetComponent<TweenScale>();
                if (pulse != null) pulse.enabled = true;
            });
        }
        else
        {
            Enter(m_BtnDouble, 1.0f, null);
            Enter(m_BtnContinue, 1.2f, null);
        }
        if (curLevel >= BUILD_LEVEL)
        {
            Enter(m_BtnBuild, 1.4f, () =>
            {
                // The button comes in on later levels too, but the guide page belongs to
                // BUILD_LEVEL alone.
                if (curLevel != BUILD_LEVEL) return;
                m_ObjGuideBuildBtnPage?.SetActive(true);
                CustomDataAnalysisTools.S!.Report_c_guide(19);
            });
        }
        if (offer) CustomDataAnalysisTools.S!.Reprot_s_adscene_show(AD_SCENE);
        if (curLevel >= BUILD_LEVEL) CustomDataAnalysisTools.S!.Reprot_restore_icon("show", m_DotActive ? "1" : "0");
    }

    public (int next, bool reached) BoxUnlockCheck()
    {
        int id = TDLevelBoxTable.GetBoxUnlockedId(curLevel);
        // Asked for curLevel itself, so a theme gained on this very level counts as already
        // unlocked. That moves the bar's start up to curLevel, done becomes 0 and the box cannot
        // be reached, which leaves the screen to the theme.
        int otherPrev = TDThemesConfigTable.GetUnlockLevel(UnlockSkinIndex(curLevel));
        // With boxes at levels 10 and 20 and the last theme at 15, the bar runs from 15 to 20:
        // level 18 shows "3/5" and level 20 shows "5/5" and is reached.
        m_BoxBar = LevelProgressBar.Of(curLevel, TDLevelBoxTable.GetUnlockLevel(id), TDLevelBoxTable.GetUnlockLevel(id + 1), otherPrev);
        ShowBar(m_BoxBar, m_ImgSlideBox, m_TxtBoxSlider);
        // The reward belongs to the box just reached, id + 1. The fields are left alone otherwise,
        // since the box page opens only when the box is reached.
        if (m_BoxBar.reached) (m_BoxCoin, m_BoxStar) = TDLevelBoxTable.GetRewardNum(id + 1);
        return (m_BoxBar.next, m_BoxBar.reached);
    }

    public (int next, bool reached) SkinUnlockCheck()
    {
        // Asked for the level before, so a theme unlocking on curLevel is still the next one and
        // can be reached now.
        int k = UnlockSkinIndex(curLevel - 1);
        // Past the last theme, None's next level of 99999 loses the row comparison to any nearer
        // box, and m_UnlockSkin stays as it was.
        if (k + 1 > TDThemesConfigTable.count)
        {
            m_SkinBar = LevelProgressBar.None;
            return (m_SkinBar.next, false);
        }
        int otherPrev = TDLevelBoxTable.GetUnlockLevel(TDLevelBoxTable.GetBoxUnlockedId(curLevel));
        m_SkinBar = LevelProgressBar.Of(curLevel, TDThemesConfigTable.GetUnlockLevel(k), TDThemesConfigTable.GetUnlockLevel(k + 1), otherPrev);
        // Stored whether reached or not; the theme is applied only if SkinUnlockAnim runs.
        m_UnlockSkin = k + 1;
        if (m_ImgSkin != null) m_ImgSkin.color = ThemeSwatch.Of(k + 1);
        ShowBar(m_SkinBar, m_ImgSlideSkin, m_TxtSkinSlider);
        return (m_SkinBar.next, m_SkinBar.reached);
    }

    private static int UnlockSkinIndex(int level) => ThemeManager.S!.GetUnlockSkinIndex(level);

    private void ShowBar(LevelProgressBar bar, Image? fill, Text? text)
    {
        if (text != null) text.text = bar.text;
        if (fill == null) return;
        fill.fillAmount = 0f;
        // A bar without a span has an empty caption and stands full at once, without a tween.
        if (!bar.hasBar)
        {
            fill.fillAmount = 1f;
            return;
        }
        // Fuller bars take longer: half full takes 0.5 seconds, completely full 0.7.
        float to = bar.fill;
        Track(fill.TweenFillAmount(to, to * 0.4f + 0.3f).SetEase(Ease.Linear));
    }

    // ---- the earned stars ----

    public void FlyStarAnim()
    {
        // The stars of this level alone. Both labels below use it, so the "total" label also ends
        // on this number and not on the player's whole stock.
        int levelStars = Profile?.analysisData.level_get_star ?? 0;
        var begin = m_TransFlyStarBegin;
        var end = m_TransFlyStarEnd;
        if (begin != null && end != null)
        {
            // Nine stars fly however many were earned. They leave 0.08 seconds apart, so the last
            // lands at 0.94 seconds, ahead of the sweep at 1.22.
            for (int i = 0; i < 9; i++)
            {
                var star = NewFlyStar();
                star.position = begin.position;
                var s = star;
                Track(s.TweenMove(end.position, 0.3f).SetEase(Ease.InQuad).SetDelay(i * 0.08f).OnComplete(() =>
                {
                    AudioMgr.S!.PlaySoundShoot("BuildCoinFly");
                    Flash(m_FxStar2);
                    RecycleFlyStar(s);
                }));
            }
            // Whatever has not landed by then is swept away, so no star is ever left on the screen.
            this.CallWithDelay(ClearFlyRoot, 9 * 0.08f + 0.3f + 0.2f);
        }
        if (m_TxtTotalStarNum != null)
        {
            int shown = 0;
            var t = m_TxtTotalStarNum;
            Track(Tweens.To(() => shown, v => { shown = v; SetText(t, v); }, levelStars, 1f).SetEase(Ease.OutQuad).SetDelay(0.3f));
        }
        if (m_TxtLevelStarNum != null)
        {
            int left = levelStars;
            var t = m_TxtLevelStarNum;
            Track(Tweens.To(() => left, v => { left = v; SetText(t, v); }, 0, 1f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                // Runs when the level count has reached 0: its group slides aside over 0.2
                // seconds.
                if (m_TransLevelStar is RectTransform rt)
                {
                    Track(Tweens.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), 250f, 0.2f));
                    // Emptied, the group would read "0" beside the stars just earned: it fades out as it goes.
                    var group = rt.gameObject.GetComponent<CanvasGroup>();
                    if (group != null) Track(Tweens.To(() => group.alpha, a => group.alpha = a, 0f, 0.2f));
                }
                // The total is then the only count in the row, so it moves to the middle.
                if (m_TxtTotalStarNum?.transform.parent is RectTransform total)
                    Track(Tweens.To(() => total.anchoredPosition.X, x => total.anchoredPosition = new Vector2(x, total.anchoredPosition.Y), RewardCashPanelTemplate.TotalCentredX, 0.2f));
            }));
        }
    }
}
