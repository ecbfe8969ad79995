namespace LevelGen;

internal static class RepoRoot
{
    /// <summary>The folder holding Quenmora.slnx, searched upward from the working folder and then from the binary.</summary>
    public static string Find()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Quenmora.slnx")))
                {
                    return d.FullName;
                }
            }
        }
        throw new InvalidOperationException("Quenmora.slnx not found above the working folder; pass --out");
    }
}
