using Framework.UI;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>
/// A confirm-or-close popup kept for a bird ad offer that no screen opens any more. Use does nothing;
/// Close plays the closing animation, which refuses input while it runs and closes the panel at its end.
/// </summary>
public sealed class BirdAdPanel : AbstractPanel
{
    public Button? m_BtnUse;
    public Button? m_BtnClose;

    private TweenAnimation? m_Anim;
    private CanvasGroup? m_Cg;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_Anim = gameObject.GetComponent<TweenAnimation>();
        m_Cg = gameObject.GetComponent<CanvasGroup>();
        if (m_Anim != null)
        {
            m_Anim.onStart.AddListener(() => { if (m_Cg != null) m_Cg.blocksRaycasts = false; });
            m_Anim.onComplete.AddListener(CloseSelfPanel);
        }
        m_BtnUse?.onClick.AddListener(OnClickEvent_Use);
        m_BtnClose?.onClick.AddListener(OnClickEvent_Close);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel((int)EngineUI.MaskPanel, -1);
    }

    protected override void OnClose() => base.OnClose();

    /// <summary>The offer behind this button was retired; the button stays for the layout.</summary>
    public void OnClickEvent_Use()
    {
    }

    public void OnClickEvent_Close() => m_Anim?.Play();
}
