/*
 * Sweeps the pointer over the multiplier bar and pays the coin reward for the zone where the
 * player stops it. PointerRotateAnim, started by RevealStep, moves the pointer through
 * SetPointerX, which refreshes the amount and the zone light. A tap on the ad button freezes the
 * sweep and asks for an ad. A paid ad comes back as the OnUpdateRewardPanelShow event, which pays
 * and closes, while any other outcome lets the sweep go on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Game.State.Analytics;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.LevelComplete;

public sealed partial class RewardCashPanel
{
    // ---- the multiplier ----

    private IEnumerator PointerRotateAnim()
    {
        m_MoveRight = true;
        SetPointerX(POINTER_MIN);
        var step = new WaitForSeconds(0.01f);
        while (true)
        {
            yield return step;
            // A pause keeps the coroutine alive, so position and direction survive a failed ad.
            if (m_SweepPaused) continue;
            float x = pointerX;
            if (m_MoveRight)
            {
                // The limit is tested before the step, so from -370 the pointer goes 93 steps to
                // 374, just past POINTER_MAX. It then rests one step while the direction turns,
                // and comes back to exactly -370.
                if (x < POINTER_MAX) x += POINTER_STEP;
                else m_MoveRight = false;
            }
            else
            {
                if (x > POINTER_MIN) x -= POINTER_STEP;
                else m_MoveRight = true;
            }
            SetPointerX(x);
        }
    }

    private void RefreshMultiplierShow()
    {
        if (m_TextDoubleCoinNum != null)
        {
            // The pointer moves every step but the amount only changes between zones: build the
            // caption only then, so the sweep makes no garbage.
            int shown = m_BaseCompleteCoin * GetRewardMultiple();
            // The stored value is the amount plus one, so even an amount of 0 differs from the
            // initial "none yet". In the ×3 zone 72 is kept as 73, and further steps there change
            // nothing.
            if (shown + 1 != m_ShownDoubleCoin)
            {
                m_ShownDoubleCoin = shown + 1;
                m_TextDoubleCoinNum.text = DoubleCoinCaption(shown);
            }
        }
        UpdateLightPoint();
    }

    // The sweep passes the same few amounts back and forth; each caption is built once.
    [NonCloned] private Dictionary<int, string>? m_DoubleCoinCaptions;

    private string DoubleCoinCaption(int amount)
    {
        m_DoubleCoinCaptions ??= new Dictionary<int, string>();
        if (!m_DoubleCoinCaptions.TryGetValue(amount, out var caption))
        {
            caption = "+" + amount.ToString(CultureInfo.InvariantCulture);
            // Beyond 16 amounts a caption is still built but no longer kept, which bounds the
            // dictionary.
            if (m_DoubleCoinCaptions.Count < 16) m_DoubleCoinCaptions[amount] = caption;
        }
        return caption;
    }

    public void UpdateLightPoint()
    {
        int lit = LightIndexAt(pointerX);
        for (int i = 0; i < m_ObjChoose.Length; i++) m_ObjChoose[i]?.SetActive(i == lit);
    }

    public void OnBtnIsDoubled()
    {
        if (m_Closing || m_DoublePaid || adRequest.isPending) return;
        if (!RewardOfferAds.isCheat && !RewardOfferAds.isReady(RewardOfferAds.GROUP))
        {
            RewardOfferAds.ShowNotReady();
            return;
        }
        m_ObjMask?.SetActive(true);
        m_ClickPos = m_ImagePointer?.localPosition ?? Vector3.Zero;
        // Pause and click position are set before TryPlay, because its callbacks may run before it
        // returns: the payout reads m_ClickPos, and a failure must be able to clear the pause.
        m_SweepPaused = true;
        SetPointerX(m_ClickPos.X);
        if (m_AdClickFirst)
        {
            m_AdClickFirst = false;
            CustomDataAnalysisTools.S!.Reprot_o_ad_click(AD_SCENE);
        }
        adRequest.TryPlay(AD_SCENE, () => EventSystem.S.Send((int)EventID.OnUpdateRewardPanelShow), OnDoubleNotPaid);
    }

    // A failed, skipped or unanswered ad: the screen is usable again and the sweep goes on where it stopped.
    private void OnDoubleNotPaid()
    {
        if (m_Closing) return;
        m_ObjMask?.SetActive(false);
        m_SweepPaused = false;
    }

    public void OnUpdateRewardPanelShow(int key, object[] args)
    {
        // The event may arrive more than once; m_DoublePaid lets only the first one pay.
        if (m_DoublePaid || m_Closing) return;
        m_DoublePaid = true;
        // The amount is read from the pointer, so it goes back to where the tap froze it. At -200
        // the multiplier is 3 and the payout 72.
        if (m_ImagePointer != null) SetPointerX(m_ClickPos.X);
        m_ObjMask?.SetActive(true);
        int coins = m_BaseCompleteCoin * GetRewardMultiple();
        if (m_TextDoubleCoinNum != null) m_TextDoubleCoinNum.text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        Profile?.AddCoin(coins, AD_SCENE, -1f);
        this.CallWithDelay(OnClickEvent_Close, 2f);
    }

    public void OnBtnClaimClick()
    {
        // Claiming adds no coins: the multiplied reward is paid only through the ad, and this
        // button just closes.
        if (m_Closing || adRequest.isPending) return;
        m_ObjMask?.SetActive(true);
        OnClickEvent_Close();
    }
}
