using Framework.Core;
using Platform.UI;
using Framework.Core.Logging;

namespace Framework.Resources.Localisation;

/// <summary>Shows the text of its language key on the label of its own object, when created and after a language change.</summary>
public class AutoTranslation : AbstractTranslation
{
    public TransTxtPostType m_Type = TransTxtPostType.None;
    private Text? m_Text;

    public override void Translate()
    {
        m_Text ??= GetComponent<Text>();
        if (m_Text == null)
        {
            Log.e("Not Find Text Componment On:" + name);
            return;
        }
        // Labels made before the language table is read (the splash opens first) keep their
        // template text; the game translates them again once the read is done.
        if (TDLanguageTable.count == 0) return;
        var text = KeyText();
        m_Text.text = PostProcess(text, m_Type);
    }

    public static string PostProcess(string text, TransTxtPostType type)
    {
        switch (type)
        {
            case TransTxtPostType.ToUpper: return text.ToUpperInvariant();
            case TransTxtPostType.ToLower: return text.ToLowerInvariant();
            case TransTxtPostType.Capital1st:
                return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text.Substring(1);
            case TransTxtPostType.Capital1stAny:
                return text.Length > 0 && text[0] >= 'a' && text[0] <= 'z' ? char.ToUpperInvariant(text[0]) + text.Substring(1) : text;
            default:
                return text;
        }
    }

    private static readonly List<AutoTranslation> s_Scratch = new();

    /// <summary>Translates every active label again (after the language table was re-read).</summary>
    public static void ReTranslationAll() => TranslateAll(s_Scratch);
}
