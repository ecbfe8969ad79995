/*
 * Plays short messages on pooled copies of one prefab. PlayFloatMessage passes each text to
 * StartFloatMessage, which either starts an item or, when the last start is too recent, pushes the
 * message on m_MsgList for Update to start later. A started item runs through the move tween,
 * FadeOut and OnItemDone, which returns it to the pool. m_AnimItemCount and m_MsgList together
 * tell Update when the panel has nothing left to do and may close.
 */
using System.Numerics;
using Framework.Core;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Pools;
using Framework.Core.Singletons;

namespace Framework.UI.Panels;

/// <summary>
/// Shows toasts: each glides from the start to the end position and then fades out. Toasts that
/// come faster than the minimum interval wait on a stack and start newest first, one per
/// interval. The panel closes itself once nothing is shown or waiting.
/// </summary>
public class FloatMessagePanel : AbstractPanel
{
    public const string POOL_NAME = "FloatMessagePool";
    private const float BACKGROUND_FADE_IN = 0.05f;

    public GameObject? m_Prefab;
    public Transform? m_Root;
    public Vector3 m_StartPos;
    public Vector3 m_EndPos = new(0, 200, 0);
    public float m_AnimTime = 1f;
    public float m_SendOffsetTime = 0.1f;

    private Stack<FloatMsg>? m_MsgList;
    private GameObjectPool? m_Pool;
    /// <summary>
    /// Real time of the last started toast; both the check on arrival and the one in Update measure
    /// the interval from it.
    /// </summary>
    private float m_LastSendTime;
    private int m_AnimItemCount;
    private bool m_IsOpen;
    private bool m_IsInit;
    /// <summary>
    /// Text colour of the prefab, kept because a recycled item comes back with its text faded to
    /// alpha 0.
    /// </summary>
    private Color m_InitColor = Color.white;

    public override int sortIndex => UIRoot.FLOAT_PANEL_INDEX;

    /// <summary>Toasts gliding or fading right now.</summary>
    public int animItemCount => m_AnimItemCount;

    public int waitingCount => m_MsgList?.Count ?? 0;

    public bool isOpen => m_IsOpen;

    public void ShowMsg(string? msg)
    {
        if (msg == null) return;
        PlayFloatMessage(msg);
    }

    public void PlayFloatMessage(string msg)
    {
        if (MonoSingleton.isApplicationQuit) return;
        StartFloatMessage(new FloatMsg(msg), true);
    }

    protected override void OnUIInit() => InitPanel();

    protected override void OnOpen() => m_IsOpen = true;

    protected override void OnClose() => m_IsOpen = false;

    protected override void OnPanelOpen(object[]? args)
    {
        if (args != null && args.Length > 0 && args[0] is string text) PlayFloatMessage(text);
    }

    protected override void BeforDestroy()
    {
        if (m_Pool != null)
        {
            m_Pool.RemoveAllObject(true, false);
            m_Pool = null;
        }
        base.BeforDestroy();
    }

    private void InitPanel()
    {
        // Reached from OnUIInit and, if a message comes first, from StartFloatMessage; the flag
        // keeps the second call from replacing the stack and the pool.
        if (m_IsInit) return;
        m_MsgList = new Stack<FloatMsg>();
        if (m_Prefab != null)
        {
            // Inactive first, so the pre-made copies wait switched off as well.
            m_Prefab.SetActive(false);
            var text = m_Prefab.GetComponentInChildren<Text>(true);
            if (text != null) m_InitColor = text.color;
            var poolMgr = GameObjectPoolMgr.S;
            if (poolMgr != null) m_Pool = poolMgr.CreatePool(POOL_NAME, m_Prefab, -1, 5, UIPoolStrategy.S);
        }
        m_IsInit = true;
    }

    private void StartFloatMessage(FloatMsg msgVo, bool checkInterval)
    {
        if (!m_IsInit) InitPanel();
        float now = Clock.realtimeSinceStartup;
        // With an interval of 0.1, toasts sent at 10.00, 10.03 and 10.05 start the first at once
        // and stack the other two; the third starts in the first Update after 10.10, the second
        // more than 0.1 later.
        if (checkInterval && now - m_LastSendTime <= m_SendOffsetTime)
        {
            m_MsgList!.Push(msgVo);
            return;
        }
        var item = m_Pool?.Allocate();
        // Without a pool or a free item the message is dropped before it is counted, so it can't
        // keep the panel open.
        if (item == null) return;
        item.SetActive(true);
        ++m_AnimItemCount;
        item.GetComponent<FloatMessageItem>()?.SetFloatMsg(msgVo);
        var t = item.transform;
        t.SetParent(m_Root ?? transform, false);
        t.localPosition = m_StartPos;
        var background = item.GetComponentInChildren<Image>(true);
        var text = item.GetComponentInChildren<Text>(true);
        if (background != null)
        {
            UIFade.SetAlpha(background, 0f);
            UIFade.FadeAlpha(background, 1f, BACKGROUND_FADE_IN);
        }
        if (text != null) text.color = m_InitColor;
        // The fade starts only when the glide has ended, and both last m_AnimTime, so a toast with
        // a text occupies its item for about twice that time.
        t.TweenLocalMove(m_EndPos, m_AnimTime).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => FadeOut(item, background, text));
        m_LastSendTime = now;
    }

    private void FadeOut(GameObject item, Image? background, Text? text)
    {
        if (background != null) UIFade.FadeAlpha(background, 0f, m_AnimTime);
        // The end of the text's fade finishes the toast; an item without a text is finished at
        // once, as there is no tween to wait for.
        if (text != null) UIFade.FadeAlpha(text, 0f, m_AnimTime).OnComplete(() => OnItemDone(item));
        else OnItemDone(item);
    }

    private void OnItemDone(GameObject item)
    {
        // Counted down before the early return, so the count stays right even when the pool or the
        // item is already gone.
        --m_AnimItemCount;
        if (m_Pool == null || item.IsDestroyed) return;
        item.SetActive(false);
        m_Pool.Recycle(item);
    }

    protected override void Update()
    {
        if (!m_IsOpen) return;
        if (m_MsgList != null && m_MsgList.Count > 0)
        {
            // Passes false because the interval has just been checked here. Only one message is
            // popped per frame, and its start resets m_LastSendTime for the next.
            if (Clock.realtimeSinceStartup - m_LastSendTime > m_SendOffsetTime) StartFloatMessage(m_MsgList.Pop(), false);
            return;
        }
        // Reached only with an empty stack, so the panel stays open while a message waits or an
        // item still moves or fades.
        if (m_AnimItemCount == 0) CloseSelfPanel();
    }
}
