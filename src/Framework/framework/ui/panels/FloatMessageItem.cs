using Platform.Engine;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>The component on a toast item; shows one message.</summary>
public class FloatMessageItem : Behaviour
{
    public Text? m_Text;

    public void SetFloatMsg(FloatMsg? msg)
    {
        if (msg == null || m_Text == null) return;
        m_Text.text = msg.message;
    }
}
