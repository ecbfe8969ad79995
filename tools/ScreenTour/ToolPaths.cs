namespace ScreenTour;

/// <summary>
/// Where the built game and preview tools are: next to this tool's own build, under the same
/// configuration and framework folder (bin/Release/net10.0), in the repository it was built from.
/// </summary>
public sealed class ToolPaths
{
    private readonly string m_BuildSuffix;

    private ToolPaths(string root, string buildSuffix)
    {
        RepoRoot = root;
        m_BuildSuffix = buildSuffix;
    }

    public string RepoRoot { get; }

    public string Dll(string tool) => tool == "App"
        ? Path.Combine(RepoRoot, "src", "App", "bin", m_BuildSuffix, "Quenmora.dll")
        : Path.Combine(RepoRoot, "tools", tool, "bin", m_BuildSuffix, "Quenmora." + tool + ".dll");

    public static bool TryLocate(out ToolPaths paths, out string problem)
    {
        paths = null!;
        var baseDir = Path.GetFullPath(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar);
        var own = Path.Combine("tools", "ScreenTour", "bin") + Path.DirectorySeparatorChar;
        int at = baseDir.IndexOf(own, StringComparison.Ordinal);
        if (at < 0)
        {
            problem = "run the tour from its build in the repository (tools/ScreenTour/bin/...), not from " + baseDir;
            return false;
        }
        paths = new ToolPaths(baseDir.Substring(0, at), baseDir.Substring(at + own.Length));
        foreach (var tool in new[] { "App", "ScreenPreview", "MetaPreview", "BuildTasksPreview", "PropsPreview", "LevelPreview" })
        {
            if (!File.Exists(paths.Dll(tool)))
            {
                problem = "not built: " + paths.Dll(tool);
                return false;
            }
        }
        problem = "";
        return true;
    }

    public static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program))) return true;
        }
        return false;
    }
}
