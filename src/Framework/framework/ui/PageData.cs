namespace Framework.UI;

/// <summary>A registry record for a page attached to a panel: never a singleton, never cached.</summary>
public class PageData : UIData
{
    public static string PREFIX_PATH = string.Empty;

    public PageData(int uiID, Type? classType, string name, bool abMode) : base(uiID, classType, name, false, -1, abMode)
    {
    }

    public override string prefixPath => PREFIX_PATH;
}
