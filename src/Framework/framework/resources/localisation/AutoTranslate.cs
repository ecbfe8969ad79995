using Framework.Core;
using Platform.Engine;
using Platform.UI;

namespace Framework.Resources.Localisation;

/// <summary>Shows the text of its key on its own label, without post-processing; on an object with only an image it keeps the image.</summary>
public class AutoTranslate : Behaviour
{
    public string m_Key = string.Empty;
    public object?[]? m_Value;
    private Text? m_Text;
    private Image? m_Image;

    public string sKey => m_Key;

    protected override void Awake() => Translate();

    public void SetKey(string key)
    {
        m_Key = key;
        Translate();
    }

    public void SetKeyValue(string key, params object?[] value)
    {
        m_Key = key;
        m_Value = value;
        Translate();
    }

    public virtual void Translate()
    {
        m_Text = GetComponent<Text>();
        if (m_Text != null)
        {
            m_Text.text = m_Value != null ? TDLanguageTable.GetFormat(m_Key, m_Value) : TDLanguageTable.Get(m_Key);
            return;
        }
        m_Image = GetComponent<Image>();
        if (m_Image == null) Log.e("Not Find Text Or Image Componment On:" + name);
    }

    private static readonly List<AutoTranslate> s_Scratch = new();

    public static void ReTranslationAll()
    {
        TranslationRoot.Collect(s_Scratch);
        for (int i = 0; i < s_Scratch.Count; i++) s_Scratch[i].Translate();
        s_Scratch.Clear();
    }
}
