using Framework.Core;
using Framework.Resources;

namespace Framework.UI.Panels;

/// <summary>
/// Covers the switch from one panel to the next: plays the effect's "in" over the previous panel,
/// loads and opens the next one, optionally closes the previous one, plays the "out" and closes
/// itself. Without an effect of its own in the request, the panel is its own (instant) effect.
/// </summary>
public class TransitionPanel : AbstractPanel, ITransitionHandler, ITransitionAction
{
    private TransitionHelper.OpenParam? m_OpenParam;
    private ResLoader? m_NextPanelResLoader;
    private ITransitionAction? m_Action;
    private AbstractPanel? m_NextPanel;

    public AbstractPanel transitionPanel => this;

    public ITransitionHandler? transitionHandler
    {
        get => this;
        set { }
    }

    public virtual bool transitionSameTime => false;

    protected override void OnPanelOpen(object[]? args)
    {
        m_OpenParam = null;
        if (args == null || args.Length == 0 || args[0] is not TransitionHelper.OpenParam request)
        {
            CloseSelfPanel();
            return;
        }
        m_OpenParam = request;
        m_Action = request.action ?? this;
        m_Action.transitionHandler = this;
        m_Action.PrepareTransition();
    }

    public void OnTransitionPrepareFinish()
    {
        if (m_Action == null) return;
        if (m_Action.transitionSameTime) LoadNextPanel();
        else m_Action.TransitionIn(m_OpenParam?.prePanel);
    }

    public void OnTransitionInFinish()
    {
        if (m_Action == null) return;
        if (!m_Action.transitionSameTime) LoadNextPanel();
        if (m_OpenParam != null && m_OpenParam.needClosePrePanel && m_OpenParam.prePanel != null) UIMgr.S?.ClosePanel(m_OpenParam.prePanel);
    }

    public void OnTransitionOutFinish()
    {
        m_NextPanel?.OnTransitionFinish(true);
        CloseSelfPanel();
    }

    private void LoadNextPanel()
    {
        var request = m_OpenParam;
        if (request == null) return;
        if (m_NextPanelResLoader != null) m_NextPanelResLoader.ReleaseAllRes();
        else m_NextPanelResLoader = ResLoader.Allocate("SwitchAnimPanel");
        if (request.nextPanelUIID < 0)
        {
            OnNextPanelResLoaded();
            return;
        }
        var data = UIDataTable.Get(request.nextPanelUIID);
        if (data == null) return;
        UIMgr.S?.CollectDynamicResource(data, m_NextPanelResLoader, request.args);
        m_NextPanelResLoader.Add2Load(data.fullPath);
        m_NextPanelResLoader.LoadAsync(OnNextPanelResLoaded);
    }

    private void OnNextPanelResLoaded()
    {
        var request = m_OpenParam;
        if (request == null) return;
        if (request.nextPanelUIID >= 0) UIMgr.S?.OpenPanel(request.nextPanelUIID, OnNextPanelOpen, request.args);
        else OnNextPanelOpen(null);
        m_Action?.OnNextPanelReady();
    }

    private void OnNextPanelOpen(AbstractPanel? panel)
    {
        if (m_NextPanelResLoader != null)
        {
            m_NextPanelResLoader.Recycle2Cache();
            m_NextPanelResLoader = null;
        }
        m_NextPanel = panel;
        if (m_Action == null) return;
        if (m_Action.transitionSameTime) m_Action.TransitionIn(m_OpenParam?.prePanel);
        m_Action.TransitionOut(panel);
    }

    protected override void OnClose()
    {
        m_Action?.OnTransitionDestroy();
        m_OpenParam = null;
        m_Action = null;
        m_NextPanel = null;
        if (m_NextPanelResLoader != null)
        {
            m_NextPanelResLoader.Recycle2Cache();
            m_NextPanelResLoader = null;
        }
    }

    // ---- the panel as its own effect: an instant switch ----

    public virtual void PrepareTransition() => OnTransitionPrepareFinish();

    public virtual void TransitionIn(AbstractPanel? panel) => OnTransitionInFinish();

    public virtual void TransitionOut(AbstractPanel? panel) => OnTransitionOutFinish();

    public virtual void OnTransitionDestroy()
    {
    }

    public virtual void OnNextPanelReady()
    {
    }
}
