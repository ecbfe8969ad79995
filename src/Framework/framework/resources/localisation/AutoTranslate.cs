using Framework.Core;
using Platform.UI;
using Framework.Core.Logging;

namespace Framework.Resources.Localisation;

/// <summary>Shows the text of its key on its own label, without post-processing; on an object with only an image it keeps the image.</summary>
public class AutoTranslate : AbstractTranslation
{
    private Text? m_Text;
    private Image? m_Image;

    public override void Translate()
    {
        m_Text = GetComponent<Text>();
        if (m_Text != null)
        {
            if (TDLanguageTable.count > 0) m_Text.text = KeyText();
            return;
        }
        m_Image = GetComponent<Image>();
        if (m_Image == null) Log.e("Not Find Text Or Image Componment On:" + name);
    }

    private static readonly List<AutoTranslate> s_Scratch = new();

    public static void ReTranslationAll() => TranslateAll(s_Scratch);
}
