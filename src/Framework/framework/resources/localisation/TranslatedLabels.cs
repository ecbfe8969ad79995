using Platform.Resources;
using Platform.UI;

namespace Framework.Resources.Localisation;

/// <summary>
/// Puts player-facing labels on the language table: templates name a key instead of writing a
/// text, and code that fills a label at run time hands over the key and its arguments, so every
/// label shows the current language and is translated again after a language change.
/// </summary>
public static class TranslatedLabels
{
    /// <summary>Smallest share of its design size a translated label may shrink to so a long translation stays in its box.</summary>
    public const float MinFitScale = 0.6f;

    /// <summary>The label on this node shows the text of <paramref name="key"/>, shrinking when a translation is too long for its box.</summary>
    public static UINode Translated(this UINode node, string key, TransTxtPostType type = TransTxtPostType.None)
        => node.With<AutoTranslation>(a =>
        {
            a.m_Type = type;
            FitToBox(a.gameObject.GetComponent<Text>());
            a.SetKey(key);
        });

    /// <summary>The label of the child at <paramref name="path"/> (a button's "Text") shows the text of <paramref name="key"/>.</summary>
    public static UINode TranslatedChild(this UINode node, string key, string path = "Text", TransTxtPostType type = TransTxtPostType.None)
        => node.Then(go =>
        {
            var child = go.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("Template misses " + path);
            var a = child.AddComponent<AutoTranslation>();
            a.m_Type = type;
            FitToBox(child.GetComponent<Text>());
            a.SetKey(key);
        });

    /// <summary>
    /// The label keeps its design size when the text fits and shrinks (down to
    /// <see cref="MinFitScale"/> of it) when it does not: German and French words run longer than
    /// English ones, and a label must not spill out of its button or banner.
    /// </summary>
    public static void FitToBox(Text? label)
    {
        if (label == null) return;
        int size = label.fontSize;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(1, (int)(size * MinFitScale));
        label.resizeTextForBestFit = true;
    }

    /// <summary>
    /// Shows the text of <paramref name="key"/> formatted with <paramref name="args"/> on
    /// <paramref name="label"/>, through the label's translator (added on first use), so a later
    /// language change re-renders the same text rather than an older one.
    /// </summary>
    public static void ShowKey(this Text? label, string key, params object?[] args)
    {
        if (label == null) return;
        var a = label.gameObject.GetComponent<AutoTranslation>();
        if (a == null)
        {
            FitToBox(label);
            a = label.gameObject.AddComponent<AutoTranslation>();
        }
        a.m_Value = args.Length == 0 ? null : args;
        a.SetKey(key);
    }
}
