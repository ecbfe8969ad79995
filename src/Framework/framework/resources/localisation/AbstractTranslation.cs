using Platform.Engine;

namespace Framework.Resources.Localisation;

/// <summary>
/// What the two label translators share: the key and its format arguments, set in a template or
/// by code, and a translation when the component is created and whenever either changes. Only this
/// assembly derives from it; each kind decides in <see cref="Translate"/> what it shows.
/// </summary>
public abstract class AbstractTranslation : Behaviour
{
    public string m_Key = string.Empty;
    public object?[]? m_Value;

    private protected AbstractTranslation()
    {
    }

    // Bumped each time every active label is translated again; a label that was hidden then
    // (a closed page of a panel) catches up when it is shown.
    private static int s_Generation;
    private int m_Generation = -1;

    public string sKey => m_Key;

    protected override void Awake() => TranslateNow();

    protected override void OnEnable()
    {
        if (m_Generation != s_Generation) TranslateNow();
    }

    private void TranslateNow()
    {
        m_Generation = s_Generation;
        Translate();
    }

    public void SetKey(string key)
    {
        m_Key = key;
        TranslateNow();
    }

    public void SetKeyValue(string key, params object?[] value)
    {
        m_Key = key;
        m_Value = value;
        TranslateNow();
    }

    public abstract void Translate();

    /// <summary>The text of the key, formatted with the arguments when there are any.</summary>
    private protected string KeyText() => m_Value != null ? TDLanguageTable.GetFormat(m_Key, m_Value) : TDLanguageTable.Get(m_Key);

    /// <summary>Translates every active component of one kind under the UI root, through the kind's own scratch list.</summary>
    private protected static void TranslateAll<T>(List<T> scratch) where T : AbstractTranslation
    {
        s_Generation++;
        TranslationRoot.Collect(scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].TranslateNow();
        scratch.Clear();
    }
}
