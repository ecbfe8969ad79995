using Platform.UI;

namespace Framework.UI.Lists;

/// <summary>A demonstration item: shows its record's name in the first text below it.</summary>
public class GridItem : InfinityBaseItem
{
    public Text? m_Label;

    public void SetData(GridData data)
    {
        m_Label ??= GetComponentInChildren<Text>(true);
        if (m_Label != null) m_Label.text = data.name;
    }
}
