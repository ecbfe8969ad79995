namespace ScreenTour;

/// <summary>
/// How the tour starts the game and each preview tool. Built, it runs each tool's own build next
/// to this tool's (same configuration and framework folder, bin/Release/net10.0) with "dotnet";
/// published, it is a native program holding every tool and starts itself with "--tool NAME"
/// (<see cref="InProcessTools"/>), reading the assets published beside it.
/// </summary>
public sealed class ToolPaths
{
    /// <summary>True in the published tour: native code, the tools compiled into this program.</summary>
#if NATIVE_TOUR
    public static readonly bool Native = true;
#else
    public static readonly bool Native;
#endif

    private readonly string? m_BuildSuffix;

    private ToolPaths(string? root, string? buildSuffix)
    {
        RepoRoot = root;
        m_BuildSuffix = buildSuffix;
    }

    /// <summary>The repository the tour runs in; null for a published tour copied out of it.</summary>
    public string? RepoRoot { get; }

    public string Dll(string tool) => tool == "App"
        ? Path.Combine(RepoRoot!, "src", "App", "bin", m_BuildSuffix!, "Quenmora.dll")
        : Path.Combine(RepoRoot!, "tools", tool, "bin", m_BuildSuffix!, "Quenmora." + tool + ".dll");

    /// <summary>The program to start for <paramref name="tool"/> and its command line, the tool's own arguments last.</summary>
    public (string file, string args) Command(string tool, string toolArgs) => m_BuildSuffix == null
        ? (Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "Quenmora.ScreenTour"), $"--tool {tool} {toolArgs}")
        : ("dotnet", $"\"{Dll(tool)}\" {toolArgs}");

    public static bool TryLocate(out ToolPaths paths, out string problem)
    {
        paths = null!;
        var baseDir = Path.GetFullPath(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar);
        if (Native)
        {
            if (!Directory.Exists(Path.Combine(baseDir, "assets")))
            {
                problem = "the game's assets folder is not beside the tour in " + baseDir + " (publish it with: dotnet publish tools/ScreenTour -c Release -r linux-x64)";
                return false;
            }
            paths = new ToolPaths(FindRepoRoot(baseDir), null);
            problem = "";
            return true;
        }
        var own = Path.Combine("tools", "ScreenTour", "bin") + Path.DirectorySeparatorChar;
        int at = baseDir.IndexOf(own, StringComparison.Ordinal);
        if (at < 0)
        {
            problem = "run the tour from its build in the repository (tools/ScreenTour/bin/...), not from " + baseDir;
            return false;
        }
        paths = new ToolPaths(baseDir.Substring(0, at), baseDir.Substring(at + own.Length));
        foreach (var tool in InProcessTools.Names)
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

    private static string? FindRepoRoot(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quenmora.slnx"))) return dir.FullName;
        return null;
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
