/*
 * Presents up to three rewards with a chest animation and pays them out when the player collects.
 * Opening stores the arguments, fills the slots and starts the appear animation, whose events then
 * reveal the rewards and switch to the idle loop. The reward count, kept in _spinIndex, picks both
 * animations. Collecting grants from the same list that was shown and closes the panel, and
 * OnClose then unhooks the animation and runs the opener's callback.
 */
using System.Globalization;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Game.State.Profile;
using Framework.Core.Logging;
using Game.State.Sprites;

namespace Game.Screens.Rewards;

/// <summary>
/// Shows one to three rewards over a chest animation and grants them on collect. The opener's close
/// action runs once the panel has closed, so the bingo screen can leave right behind it.
/// </summary>
public sealed class ShowRewardPanel : AbstractPanel
{
    public const string GAIN_REASON = "Bingo";
    public const string ICON_FORMAT = "ShowRewardPanel_Icon_{0}";

    public Button? m_OnlyGetBtn;
    public SkeletonGraphic? m_RewardAnim;
    public List<Image> m_RewardImgLis = new();
    public List<Text> m_RewardTexLis = new();
    public GameObject? m_OtherObj;
    public GameObject? m_OpenEffectObj;
    public SkeletonGraphic? m_ExpBubbleAnim;
    public Text? m_ExpCountTex;

    public bool _isClicking;
    public RewardSenceType _rewardSenceType;
    public List<RewardItem>? _rewardList;
    public int _spinIndex;
    public int _propUsedTarget;
    public Action? _closeCallback;

    /// <summary>
    /// Keeps the handler from being subscribed twice, since HookAnimEvents is called both at init
    /// and before each appear animation. The second call covers a skeleton whose AnimationState was
    /// still null at init.
    /// </summary>
    private bool m_EventsHooked;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_OnlyGetBtn?.onClick.AddListener(OnClickOnlyGetBtn);
        HookAnimEvents();
    }

    private void HookAnimEvents()
    {
        if (m_EventsHooked || m_RewardAnim?.AnimationState is not { } state) return;
        state.Event += OnRewardAnimEvent;
        m_EventsHooked = true;
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        // The arguments go by position: reward kind, reward list, then optionally the close action
        // and an int target. With fewer than two, nothing is stored or shown.
        if (args == null || args.Length < 2) return;
        // Rewards and light effects start hidden, and the "open" animation event turns them on.
        m_OtherObj?.SetActive(false);
        m_OpenEffectObj?.SetActive(false);
        _rewardSenceType = args[0] is RewardSenceType kind ? kind : default;
        _rewardList = args[1] as List<RewardItem>;
        m_RewardAnim?.gameObject.SetActive(_rewardSenceType != RewardSenceType.DailyTask);
        if (args.Length > 2)
        {
            _closeCallback = args[2] as Action;
            if (args.Length >= 4 && args[3] is int target) _propUsedTarget = target;
        }
        OnShowSpin();
    }

    private bool animShown => m_RewardAnim != null && m_RewardAnim.gameObject.activeSelf;

    private void OnShowSpin()
    {
        _spinIndex = _rewardList?.Count ?? 0;
        // The count becomes part of the animation names, so only 1 to 3 is accepted. Two rewards
        // play "a_appear2" here and "idle2" after the "end" event.
        if (_spinIndex < 1 || _spinIndex > 3) return;
        OnRefreshViewInfo();
        if (animShown)
        {
            HookAnimEvents();
            m_RewardAnim!.AnimationState?.SetAnimation(0, "a_appear" + _spinIndex.ToString(CultureInfo.InvariantCulture), false);
        }
    }

    private void OnRefreshViewInfo()
    {
        if (_rewardList == null) return;
        int n = Math.Min(_rewardList.Count, 3);
        for (int i = 0; i < n; i++)
        {
            var reward = _rewardList[i];
            if (i < m_RewardImgLis.Count && m_RewardImgLis[i] is { } img)
            {
                // The sprite has to be set before SetNativeSize, because the image takes its size
                // from the sprite it holds.
                img.sprite = RewardIcon(reward.rewardType);
                img.SetNativeSize();
                // Empty slots stay hidden in the template, so a single reward sits in the middle.
                img.transform.parent?.gameObject.SetActive(true);
            }
            if (i < m_RewardTexLis.Count && m_RewardTexLis[i] is { } txt)
                txt.text = "+" + reward.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The reward type's icon from the reward display's atlas; a gift when the atlas lacks it.</summary>
    public static Sprite RewardIcon(RewardType type)
    {
        // The enum's number, not its name, selects the icon: a type with value 3 looks for
        // "ShowRewardPanel_Icon_3". Renumbering RewardType would therefore change which icons
        // appear.
        string name = string.Format(CultureInfo.InvariantCulture, ICON_FORMAT, (int)type);
        return SpriteHandler.S.GetSprite(GameSpriteAtlases.ShowReward, name) ?? SpriteLibrary.Get("icon_gift");
    }

    /// <summary>Animation events: "open" lifts the lid (effects and rewards show), "end" settles into the idle loop.</summary>
    public void OnRewardAnimEvent(TrackEntry entry, AnimationEvent e)
    {
        switch (e.Data.Name)
        {
            case "open":
                m_OpenEffectObj?.SetActive(true);
                m_OtherObj?.SetActive(true);
                m_RewardAnim?.transform.TweenPunchScale(new System.Numerics.Vector3(0.15f, 0.15f, 0f), 0.4f, 6, 1f);
                break;
            case "end":
                // Replaces the finished one-shot on the same track 0 and loops, using the count
                // stored by OnShowSpin.
                m_RewardAnim?.AnimationState?.SetAnimation(0, "idle" + _spinIndex.ToString(CultureInfo.InvariantCulture), true);
                break;
        }
    }

    public void OnClickOnlyGetBtn() => OnSellReward(1, false);

    /// <summary>
    /// Grants every reward times <paramref name="multiple"/> and closes once. All rewards are paid
    /// before the close, so the opener's close action never runs ahead of a grant.
    /// </summary>
    public void OnSellReward(int multiple, bool needDot)
    {
        if (_isClicking) return;
        // Set before any grant, so a second tap while the panel is closing cannot pay the rewards
        // again.
        _isClicking = true;
        var profile = PlayerInfoMgr.profile;
        if (_rewardList != null && profile != null)
        {
            foreach (var reward in _rewardList)
            {
                // A reward of 3 with a multiple of 2 grants 6. The collect button passes 1 and so
                // grants the listed count.
                int amount = multiple * reward.Count;
                switch (reward.rewardType)
                {
                    case RewardType.Coin:
                        profile.AddCoin(amount, GAIN_REASON, -1);
                        break;
                    case RewardType.Prop_Superhint:
                        profile.AddPropSuperHintNum(amount, GAIN_REASON);
                        break;
                    case RewardType.Prop_Linehint:
                        profile.AddPropLineHintNum(amount, GAIN_REASON);
                        break;
                    default:
                        // A type without a case above is only logged, so a new reward type needs
                        // its own case here before it is paid.
                        Log.i("[ShowRewardPanel] reward type {0} is shown, not granted", reward.rewardType);
                        break;
                }
            }
        }
        CloseSelfPanel();
    }

    /// <summary>A small bubble with the ad's value multiplier.</summary>
    public void ShowExpItemEffect(double ecpm)
    {
        // The invariant culture keeps the decimal point in every locale, so 1.5 reads "x1.5".
        if (m_ExpCountTex != null) m_ExpCountTex.text = "x" + ecpm.ToString(CultureInfo.InvariantCulture);
        if (m_ExpBubbleAnim != null)
        {
            m_ExpBubbleAnim.gameObject.SetActive(true);
            m_ExpBubbleAnim.AnimationState?.SetAnimation(0, "appear", false);
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        // The handler is removed and the flag cleared together, so a later opening can subscribe
        // again exactly once.
        if (m_EventsHooked && m_RewardAnim?.AnimationState is { } state) state.Event -= OnRewardAnimEvent;
        m_EventsHooked = false;
        var callback = _closeCallback;
        // The field is cleared before the call, so the action runs at most once, even if it leads
        // back into this panel. An exception from it is logged and does not escape OnClose.
        _closeCallback = null;
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { Log.e("[ShowRewardPanel] close callback failed: {0}", ex); }
    }
}
