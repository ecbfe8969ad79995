/*
 * Shows one message box and reports the player's choice. MsgBoxBuilder sets the style, texts and
 * listeners after the panel has opened; a style change goes through UpdateStyle, which switches
 * the parts on or off. The OK and centre buttons share OnClickOk, the cancel button has
 * OnClickCancel, and both run their listener and then close the panel. OnClose drops the
 * listeners, so each opening needs them set again.
 */
using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Events;

namespace Framework.UI.Panels;

/// <summary>A message box with a title, a text and one or two buttons, laid out by its style.</summary>
public class MsgBoxPanel : AbstractPanel
{
    public const string DEFAULT_OK = "OK";
    public const string DEFAULT_CANCEL = "Cancel";

    public Text? m_Title;
    public Text? m_Context;
    public Button? m_OkButton;
    public Button? m_CancelButton;
    public Button? m_CenterButton;
    public Text? m_OkButtonText;
    public Text? m_CancelButtonText;
    public Text? m_CenterButtonText;
    private Run? m_OkListener;
    private Run? m_CancelListener;
    /// <summary>
    /// Starts as NONE without a call to UpdateStyle, so the parts stay as the template made them
    /// until another style is set.
    /// </summary>
    private MsgBoxUIStyle m_UIStyle = MsgBoxUIStyle.NONE;

    public MsgBoxUIStyle currentStyle => m_UIStyle;

    /// <summary>Re-lays the panel only when the value changes.</summary>
    public MsgBoxUIStyle uiStyle
    {
        get => m_UIStyle;
        set
        {
            if (m_UIStyle == value) return;
            m_UIStyle = value;
            UpdateStyle();
        }
    }

    public string? title
    {
        set { if (m_Title != null) m_Title.text = value ?? string.Empty; }
    }

    public string? context
    {
        set { if (m_Context != null) m_Context.text = value ?? string.Empty; }
    }

    public string? okButtonTitle
    {
        set
        {
            // Null and empty both give the default caption. The text goes to the OK and the centre
            // button, as the style decides which of them is visible.
            var text = string.IsNullOrEmpty(value) ? DEFAULT_OK : value;
            if (m_OkButtonText != null) m_OkButtonText.text = text;
            if (m_CenterButtonText != null) m_CenterButtonText.text = text;
        }
    }

    public string? cancelButtonTitle
    {
        set
        {
            if (m_CancelButtonText != null) m_CancelButtonText.text = string.IsNullOrEmpty(value) ? DEFAULT_CANCEL : value;
        }
    }

    public Run? okListener
    {
        set => m_OkListener = value;
    }

    public Run? cancelListener
    {
        set => m_CancelListener = value;
    }

    public bool CheckEnable(MsgBoxUIStyle mask) => CheckBit(m_UIStyle, mask);

    /// <summary>
    /// True only when all bits of the mask are set. Default is 11 = 1 + 2 + 8: 11 &amp; 8 gives 8,
    /// so two buttons show, while 11 &amp; 4 gives 0. A mask of NONE matches any style.
    /// </summary>
    public static bool CheckBit(MsgBoxUIStyle target, MsgBoxUIStyle mask) => (target & mask) == mask;

    public static bool CheckBit(int target, int mask) => (target & mask) == mask;

    protected override void OnUIInit()
    {
        m_OkButton?.onClick.AddListener(OnClickOk);
        m_CenterButton?.onClick.AddListener(OnClickOk);
        m_CancelButton?.onClick.AddListener(OnClickCancel);
    }

    protected override void OnOpen()
    {
    }

    protected override void OnClose()
    {
        // Releases the callbacks, so a panel that is opened again can't run those of the previous
        // box.
        m_OkListener = null;
        m_CancelListener = null;
    }

    private void UpdateStyle()
    {
        SetShown(m_Title, CheckEnable(MsgBoxUIStyle.ShowTitle));
        SetShown(m_Context, CheckEnable(MsgBoxUIStyle.ShowContext));
        bool two = CheckEnable(MsgBoxUIStyle.ShowTwoButton);
        // Two buttons win when a style sets both bits, so the centre button never shows together
        // with the pair.
        bool one = !two && CheckEnable(MsgBoxUIStyle.ShowOneButton);
        SetShown(m_OkButton, two);
        SetShown(m_CancelButton, two);
        SetShown(m_CenterButton, one);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.gameObject.SetActive(shown);
    }

    private void OnClickOk()
    {
        var listener = m_OkListener;
        // The listener runs before the close, because OnClose clears the field. The listener
        // therefore runs while this box is still open.
        if (listener != null) ERunner.Run(listener);
        CloseSelfPanel();
    }

    private void OnClickCancel()
    {
        var listener = m_CancelListener;
        if (listener != null) ERunner.Run(listener);
        CloseSelfPanel();
    }
}
