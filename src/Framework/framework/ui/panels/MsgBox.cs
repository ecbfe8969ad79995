/*
 * Collects the settings of a message box and applies them once the box is open. Show on the
 * singleton fills one shared builder, while CreateBuilder gives the caller a separate one. Either
 * way MsgBoxBuilder.Show only asks UIMgr for the panel in the top layer, and the settings are
 * copied to the MsgBoxPanel in the OnPanelOpen callback.
 */
using Framework.Core;
using Framework.Core.Events;
using Framework.Core.Singletons;

namespace Framework.UI.Panels;

/// <summary>Message boxes built with a fluent builder and shown in the Top layer.</summary>
public class MsgBox : TSingleton<MsgBox>
{
    /// <summary>
    /// Built with autoReset on, so the callbacks and texts of one box are not kept for the next.
    /// </summary>
    private readonly MsgBoxBuilder m_TempBuilder = new(true);

    /// <summary>Fills the shared builder and shows it; a second call before the box opens replaces these settings.</summary>
    public void Show(string? title, string? context, bool modal, MsgBoxUIStyle style, Run? okCallback, Run? cancelCallback,
        string? okTitle = null, string? cancelTitle = null)
    {
        m_TempBuilder.SetTitle(title).SetContext(context).SetModal(modal).SetUIStyle(style)
            .SetOkListener(okCallback).SetCancelListener(cancelCallback)
            .SetOKButtonTitle(okTitle).SetCancelButtonTitle(cancelTitle)
            .Show();
    }

    /// <summary>A builder of the caller's own, which keeps its settings after showing.</summary>
    public static MsgBoxBuilder CreateBuilder() => new(false);

    /// <summary>One message box's settings.</summary>
    public class MsgBoxBuilder
    {
        private string? m_Title;
        private string? m_Context;
        private bool m_IsModal;
        private Run? m_OkListener;
        private Run? m_CancelListener;
        private MsgBoxUIStyle m_UIStyle = MsgBoxUIStyle.NONE;
        private string? m_OKButtonTitle;
        private string? m_CancelButtonTitle;
        /// <summary>
        /// True only for the shared builder; a builder from CreateBuilder can be shown again
        /// without setting it up anew.
        /// </summary>
        private readonly bool m_AutoReset;

        public MsgBoxBuilder(bool autoReset) => m_AutoReset = autoReset;

        public MsgBoxBuilder SetTitle(string? title) { m_Title = title; return this; }

        public MsgBoxBuilder SetContext(string? context) { m_Context = context; return this; }

        public MsgBoxBuilder SetModal(bool modal) { m_IsModal = modal; return this; }

        public MsgBoxBuilder SetOkListener(Run? listener) { m_OkListener = listener; return this; }

        public MsgBoxBuilder SetCancelListener(Run? listener) { m_CancelListener = listener; return this; }

        public MsgBoxBuilder SetUIStyle(MsgBoxUIStyle style) { m_UIStyle = style; return this; }

        public MsgBoxBuilder SetOKButtonTitle(string? title) { m_OKButtonTitle = title; return this; }

        public MsgBoxBuilder SetCancelButtonTitle(string? title) { m_CancelButtonTitle = title; return this; }

        /// <summary>Clears everything but the style.</summary>
        public void Reset()
        {
            // The style may stay, since MsgBox.Show sets it on each call before the shared builder
            // is used.
            m_Title = null;
            m_Context = null;
            m_IsModal = false;
            m_OkListener = null;
            m_CancelListener = null;
            m_OKButtonTitle = null;
            m_CancelButtonTitle = null;
        }

        public void Show()
        {
            // Nothing is copied here: the callback reads the fields when it runs, so a setter
            // called in between still affects this box. Without a UIMgr the call does nothing.
            UIMgr.S?.OpenTopPanel((int)EngineUI.MsgBoxPanel, OnPanelOpen);
        }

        private void OnPanelOpen(AbstractPanel panel)
        {
            if (panel is not MsgBoxPanel box) return;
            if (box.currentStyle != m_UIStyle) box.uiStyle = m_UIStyle;
            // Null values are passed on too: the panel turns them into empty texts or default
            // captions, so nothing remains from an earlier use of the same panel.
            box.title = m_Title;
            box.context = m_Context;
            box.okListener = m_OkListener;
            box.cancelListener = m_CancelListener;
            box.okButtonTitle = m_OKButtonTitle;
            box.cancelButtonTitle = m_CancelButtonTitle;
            // A modal box takes the UnInteractive mask; any other sets None explicitly, which
            // clears the mask of an earlier modal use.
            box.hideMask = m_IsModal ? PanelHideMask.UnInteractive : PanelHideMask.None;
            // Must come last, as it clears the fields copied above.
            if (m_AutoReset) Reset();
        }
    }
}
