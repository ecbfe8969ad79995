using System.Collections;
using System.Globalization;
using Framework.Core;
using Framework.UI;
using Game.State;
using Platform.Engine;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;
using Game.State.Profile;
using Framework.Core.Logging;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.WordGame.Props;

/// <summary>
/// A prop button of the level screen. It shows the owned count or, with none owned, the coin price;
/// it slides in from its unlock level, and on that level (until its guide was finished once) it hides
/// itself and lets the prop guide present it. A press asks the level screen to use the prop.
/// </summary>
public sealed class PropItem : Behaviour
{
    public const string GrantReason = "give";
    public const int GuideGrant = 2;
    public const float GuideOpenDelay = 0.3f;

    public PropType m_PropType;
    public Text? m_TextNum;
    public Text? m_TextCoin;
    public Button? m_Btn;
    public GameObject? m_ObjNum;
    public GameObject? m_ObjCoin;
    public Transform? m_TransMove;

    [NonCloned] private OnEvent? m_OnGuideClick;
    [NonCloned] private OnEvent? m_OnNumShow;
    [NonCloned] private bool m_Inited;

    public PropType GetPropType() => m_PropType;

    public void Init()
    {
        if (!m_Inited)
        {
            // The level screen is built anew for every level, so one listener per button is all it ever needs.
            m_Btn?.onClick.AddListener(OnBtnClick);
            m_Inited = true;
        }
        m_OnGuideClick ??= OnGuidePropItemClick;
        m_OnNumShow ??= OnUpdatePropItemNumShow;
        EventSystem.S.Register((int)EventID.OnGuidePropItemClick, m_OnGuideClick);
        EventSystem.S.Register((int)EventID.OnUpdatePropItemNumShow, m_OnNumShow);
        UpdateShow();
        CheckGuidePropItem();
    }

    protected override void OnDestroy()
    {
        if (m_OnGuideClick != null) EventSystem.S.UnRegister((int)EventID.OnGuidePropItemClick, m_OnGuideClick);
        if (m_OnNumShow != null) EventSystem.S.UnRegister((int)EventID.OnUpdatePropItemNumShow, m_OnNumShow);
    }

    public void UpdateShow()
    {
        int count = PropCatalog.ShownCount(m_PropType, PlayerInfoMgr.profile);
        if (m_TextNum != null) m_TextNum.text = count.ToString(CultureInfo.InvariantCulture);
        if (m_TextCoin != null) m_TextCoin.text = PropCatalog.Price(m_PropType).ToString(CultureInfo.InvariantCulture);
        m_ObjNum?.SetActive(count > 0);
        m_ObjCoin?.SetActive(count == 0);
    }

    /// <summary>True when this button's guide still has to run on the current level.</summary>
    public bool IsGuidePending(int level) =>
        m_PropType != PropType.Shuffle && PropCatalog.HasGuide(m_PropType)
        && level == PropCatalog.UnlockLevel(m_PropType) && Prefs.GetInt(PropCatalog.GuideKey(m_PropType), 0) == 0;

    public void CheckGuidePropItem()
    {
        var d = PlayerInfoMgr.profile;
        int level = d?.currentLevel ?? 1;
        if (IsGuidePending(level))
        {
            if (d != null && PropCatalog.IsPaid(m_PropType) && PropCatalog.Owned(m_PropType, d) == 0)
                PropCatalog.Grant(m_PropType, d, GuideGrant, GrantReason);
            SetObjActive(false);
            var mgr = WordGameMgr.S;
            if (mgr != null) mgr.CallWithDelay(OpenGuide, GuideOpenDelay);
            else OpenGuide();
            return;
        }
        SetObjActive(level >= PropCatalog.UnlockLevel(m_PropType));
        DoEnterAnim();
    }

    private void OpenGuide()
    {
        // The delay outlives the level screen; a guide over home or the next level would point at nothing.
        if (!this.IsAlive() || WordGameMgr.S!.gamingPanel is not { } panel || !panel.IsAlive() || panel.isLvFinish) return;
        if (!WordGameMgr.HasPanelTemplate((int)UIID.GuidePropItemPanel))
        {
            // Without its guide the button would stay hidden for the whole level.
            Log.w("[PropItem] no guide panel for {0}", m_PropType);
            SetObjActive(true);
            DoEnterAnim();
            return;
        }
        UIMgr.S!.OpenTopPanel((int)UIID.GuidePropItemPanel, null, m_PropType);
    }

    public void DoEnterAnim()
    {
        var t = m_TransMove;
        if (t == null) return;
        Tweens.Kill(t);
        t.SetLocalX(PropCatalog.EnterStartX(m_PropType));
        t.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.OutBack).SetDelay(PropCatalog.EnterDelay(m_PropType));
    }

    public void SetObjActive(bool active) => gameObject.SetActive(active);

    public void OnUpdatePropItemNumShow(int key, object[] args)
    {
        if (!this.IsAlive() || !IsMine(args)) return;
        UpdateShow();
    }

    public void OnGuidePropItemClick(int key, object[] args)
    {
        if (!this.IsAlive() || !IsMine(args)) return;
        Prefs.SetInt(PropCatalog.GuideKey(m_PropType), 1);
        SetObjActive(true);
        if (m_TransMove != null) m_TransMove.SetLocalX(0f);
        if (m_PropType == PropType.Task && args.Length == 2) return;
        StartRoutine(Wait1Frame());
    }

    private IEnumerator Wait1Frame()
    {
        yield return null;
        OnBtnClick();
    }

    public void OnBtnClick() => EventSystem.S.Send((int)EventID.OnUsePropItem, m_PropType);

    private bool IsMine(object[]? args) => args is { Length: > 0 } && ReadType(args[0]) == m_PropType;

    /// <summary>Senders pass the prop as the enum or as its number.</summary>
    public static PropType? ReadType(object? arg) => arg switch
    {
        PropType p => p,
        int i => (PropType)i,
        _ => null,
    };
}
