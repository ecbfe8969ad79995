namespace Framework.UI.Lists;

/// <summary>A record of the infinity-scroll demonstration.</summary>
public class GridData
{
    public string name = string.Empty;
}
