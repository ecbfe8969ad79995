using Framework.Core;

namespace Framework.UI;

/// <summary>
/// Panels opened one over another where only the top one shows: the ones below stay open with
/// their visibility wish off, so closing the top brings the previous one back without reloading it.
/// </summary>
public class PanelChain
{
    private List<OpenAction>? m_Stack;
    private AbstractPanel? m_RootPanel;

    public AbstractPanel? rootPanel
    {
        get => m_RootPanel;
        set => m_RootPanel = value;
    }

    public int panelCount => m_Stack?.Count ?? 0;

    public void Open<T>(T uiID, AbstractPanel? masterPanel, params object[]? args) where T : struct, Enum
        => Open(EnumKey.ToInt(uiID), masterPanel, args);

    public void Open(int uiID, AbstractPanel? masterPanel, params object[]? args)
    {
        m_Stack ??= new List<OpenAction>();
        var action = new OpenAction(uiID, masterPanel);
        action.SetParam(args);
        for (int i = 0; i < m_Stack.Count; ++i)
        {
            m_Stack[i].Hide();
        }

        m_Stack.Add(action);
        action.Show();
    }

    public void CloseTopPanel()
    {
        if (m_Stack == null || m_Stack.Count == 0)
        {
            return;
        }

        OpenAction top = m_Stack[m_Stack.Count - 1];
        m_Stack.RemoveAt(m_Stack.Count - 1);
        top.Close();
        if (m_Stack.Count > 0)
        {
            m_Stack[m_Stack.Count - 1].Show();
        }
    }

    public void CloseRootPanel()
    {
        if (m_RootPanel != null)
        {
            UIMgr.S?.ClosePanel(m_RootPanel);
        }
    }

    /// <summary>One panel of the chain, opened on its first show.</summary>
    public class OpenAction
    {
        private AbstractPanel? m_Panel;
        private readonly AbstractPanel? m_MasterPanel;
        private readonly int m_UIID;
        private bool m_VisibleFlag = true;
        private object[]? m_Args;
        private bool m_Closed;

        public OpenAction(int uiID, AbstractPanel? masterPanel)
        {
            m_UIID = uiID;
            m_MasterPanel = masterPanel;
        }

        public AbstractPanel? panel => m_Panel;

        public int uiID => m_UIID;

        public bool visibleFlag => m_VisibleFlag;

        public void SetParam(object[]? args) => m_Args = args;

        public void Show()
        {
            if (m_Panel == null)
            {
                UIMgr? mgr = UIMgr.S;
                if (mgr != null)
                {
                    if (m_MasterPanel == null)
                    {
                        mgr.OpenPanel(m_UIID, PanelType.Auto, OnPanelOpen, m_Args);
                    }
                    else
                    {
                        mgr.OpenDependPanel(m_MasterPanel.panelID, m_UIID, OnPanelOpen, 1, m_Args);
                    }
                }
            }

            m_VisibleFlag = true;
            if (m_Panel != null)
            {
                m_Panel.customVisibleFlag = true;
            }
        }

        public void Hide()
        {
            m_VisibleFlag = false;
            if (m_Panel != null)
            {
                m_Panel.customVisibleFlag = false;
            }
        }

        public void Close()
        {
            m_Closed = true;
            if (m_Panel == null)
            {
                return;
            }

            if (m_MasterPanel != null)
            {
                UIMgr.S?.CloseDependPanel(m_MasterPanel.panelID, m_UIID);
            }
            else
            {
                UIMgr.S?.ClosePanel(m_Panel);
            }
        }

        private void OnPanelOpen(AbstractPanel panel)
        {
            m_Panel = panel;
            if (m_Closed)
            {
                // Closed while it was still loading: the late panel must not stay open behind the chain.
                Close();
                return;
            }

            // A panel that arrives after its entry was hidden keeps the hidden wish.
            panel.customVisibleFlag = m_VisibleFlag;
        }
    }
}
