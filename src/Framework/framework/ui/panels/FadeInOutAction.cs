using Framework.Core;
using Framework.Resources;
using Platform.Engine;
using Framework.Core.Logging;
using Framework.Resources.Kinds;

namespace Framework.UI.Panels;

/// <summary>
/// A transition effect that plays the circular wipe: it loads the wipe template into the transition
/// panel, closes the circle over the previous panel and opens it again over the next one.
/// </summary>
public class FadeInOutAction : ITransitionAction
{
    public const string TemplateName = "SwitchAnimShaderAnim";

    private ITransitionHandler? m_Handler;
    private ResLoader? m_ResLoader;
    private SwitchAnimShaderEffect? m_Effect;

    public ITransitionHandler? transitionHandler
    {
        get => m_Handler;
        set => m_Handler = value;
    }

    public bool transitionSameTime => false;

    /// <summary>The wipe of the loaded template (none before it loaded, or when it could not).</summary>
    public SwitchAnimShaderEffect? effect => m_Effect;

    public void PrepareTransition()
    {
        if (m_ResLoader != null) m_ResLoader.ReleaseAllRes();
        else m_ResLoader = ResLoader.Allocate("FadeInOutAnim");
        m_ResLoader.Add2Load(TemplateName, OnTemplateLoaded);
        m_ResLoader.LoadAsync();
    }

    private void OnTemplateLoaded(bool result, IRes res)
    {
        var panel = m_Handler?.transitionPanel;
        if (result && res.asset is GameObject template && panel != null && !panel.IsDestroyed)
        {
            var go = EngineObject.Instantiate(template, panel.transform);
            UIHelper.AttachUI(go, panel.transform);
            m_Effect = go.GetComponent<SwitchAnimShaderEffect>();
        }
        // Without its wipe the switch still happens, only without the picture.
        if (m_Effect == null) Log.w("[FadeInOutAction] wipe template " + TemplateName + " not loaded; switching without it");
        m_Handler?.OnTransitionPrepareFinish();
    }

    public void TransitionIn(AbstractPanel? panel)
    {
        if (m_Effect == null || m_Effect.IsDestroyed) m_Handler?.OnTransitionInFinish();
        else m_Effect.FadeIn(() => m_Handler?.OnTransitionInFinish());
    }

    public void TransitionOut(AbstractPanel? panel)
    {
        if (m_Effect == null || m_Effect.IsDestroyed) m_Handler?.OnTransitionOutFinish();
        else m_Effect.FadeOut(() => m_Handler?.OnTransitionOutFinish());
    }

    public void OnTransitionDestroy()
    {
        if (m_ResLoader == null) return;
        m_ResLoader.Recycle2Cache();
        m_ResLoader = null;
    }

    public void OnNextPanelReady()
    {
    }
}
