namespace Game.Tests.Data;

/// <summary>The shipped <c>assets/config</c> folder, found from the test binary by walking up to the solution.</summary>
internal static class ConfigFolder
{
    private static readonly Lazy<string> s_Path = new(Find);

    public static string Path => s_Path.Value;

    private static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(d.FullName, "Quenmora.slnx")))
            {
                return System.IO.Path.Combine(d.FullName, "assets", "config");
            }
        }
        throw new DirectoryNotFoundException("Quenmora.slnx not found above " + AppContext.BaseDirectory);
    }
}
