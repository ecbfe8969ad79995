namespace ScreenTour;

/// <summary>
/// The game and the preview tools, run inside this program ("--tool NAME ARGS"): the native tour
/// is a single binary, so each picture is taken by starting it again with the tool's name, in a
/// process and window of its own as the JIT tour's "dotnet TOOL.dll" runs are.
/// </summary>
public static class InProcessTools
{
    /// <summary>Every tool the tour's pictures name (<see cref="Shot.Tool"/>).</summary>
    public static readonly string[] Names = ["App", "ScreenPreview", "MetaPreview", "BuildTasksPreview", "PropsPreview", "LevelPreview"];

    /// <summary>Runs the tool's own entry point with its arguments and returns its exit code; 2 for an unknown name.</summary>
    public static int Run(string tool, string[] args) => tool switch
    {
        "App" => global::App.Program.Main(args),
        "ScreenPreview" => global::ScreenPreview.Program.Main(args),
        "MetaPreview" => global::MetaPreview.Program.Main(args),
        "BuildTasksPreview" => global::BuildTasksPreview.Program.Main(args),
        "PropsPreview" => global::PropsPreview.Program.Main(args),
        "LevelPreview" => global::LevelPreview.Program.Main(args),
        _ => Unknown(tool),
    };

    private static int Unknown(string tool)
    {
        Console.Error.WriteLine($"ScreenTour: no tool named '{tool}' (one of {string.Join(", ", Names)})");
        return 2;
    }
}
