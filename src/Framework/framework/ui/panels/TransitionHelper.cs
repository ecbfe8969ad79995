using Framework.Core;

namespace Framework.UI.Panels;

/// <summary>Builds a transition request and opens the transition panel with it.</summary>
public static class TransitionHelper
{
    public static OpenParam CreateBuilder() => new();

    /// <summary>A transition request; it travels as the transition panel's only open argument.</summary>
    public class OpenParam
    {
        private AbstractPanel? m_PrePanel;
        private int m_NextPanelUIID = -1;
        private bool m_NeedClosePrePanel;
        private object[]? m_Args;
        private ITransitionAction? m_Action;

        public AbstractPanel? prePanel => m_PrePanel;

        public int nextPanelUIID => m_NextPanelUIID;

        public bool needClosePrePanel => m_NeedClosePrePanel;

        public object[]? args => m_Args;

        public ITransitionAction? action => m_Action;

        public OpenParam SetNextPanelUIID<T>(T uiID) where T : struct, Enum
        {
            m_NextPanelUIID = EnumKey.ToInt(uiID);
            return this;
        }

        public OpenParam SetNextPanelUIID(int uiID)
        {
            m_NextPanelUIID = uiID;
            return this;
        }

        public OpenParam SetTransitionAction(ITransitionAction? action)
        {
            m_Action = action;
            return this;
        }

        public OpenParam SetNeedClosePrePanel(bool close)
        {
            m_NeedClosePrePanel = close;
            return this;
        }

        public OpenParam SetPrePanel(AbstractPanel? panel)
        {
            m_PrePanel = panel;
            return this;
        }

        public OpenParam SetOpenParam(params object[]? args)
        {
            m_Args = args;
            return this;
        }

        /// <summary>Opens the transition panel (<see cref="EngineUI.TransitionPanel"/>) in the Top layer.</summary>
        public void Open() => Open((int)EngineUI.TransitionPanel);

        /// <summary>Opens the request on another registered transition panel, such as the colour fade.</summary>
        public void Open(int transitionUIID) => UIMgr.S?.OpenTopPanel(transitionUIID, null, this);
    }
}
