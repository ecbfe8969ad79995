namespace Platform.UI;

/// <summary>
/// Named sorting layers, drawn in list order before sorting orders are compared. Only "Default"
/// exists unless a host adds more; an unknown name sorts as "Default".
/// </summary>
public static class SortingLayers
{
    private static readonly List<string> s_Names = new() { "Default" };

    public static IReadOnlyList<string> Names => s_Names;

    /// <summary>Adds a layer drawn above the existing ones (no-op when it exists).</summary>
    public static void Add(string name)
    {
        if (!string.IsNullOrEmpty(name) && !s_Names.Contains(name)) s_Names.Add(name);
    }

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        for (int i = 0; i < s_Names.Count; i++)
        {
            if (string.Equals(s_Names[i], name, StringComparison.Ordinal)) return i;
        }
        return 0;
    }
}
