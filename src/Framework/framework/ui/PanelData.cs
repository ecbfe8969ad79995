namespace Framework.UI;

/// <summary>A registry record for a panel.</summary>
public class PanelData : UIData
{
    /// <summary>Set by the game before it registers anything (for example "Resources/UI/Panels/{0}").</summary>
    public static string PREFIX_PATH = string.Empty;

    public PanelData(int uiID, Type? classType, string name, bool abMode) : base(uiID, classType, name, abMode)
    {
    }

    public PanelData(int uiID, Type? classType, string name, bool singleton, int cacheCount, bool abMode)
        : base(uiID, classType, name, singleton, cacheCount, abMode)
    {
    }

    public override string prefixPath => PREFIX_PATH;
}
