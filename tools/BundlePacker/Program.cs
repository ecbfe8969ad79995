using Framework.Resources;
using Framework.Resources.Bundles;

namespace BundlePacker;

/// <summary>
/// Packs bundle folders into bundle zips and writes the bundle index.
/// Usage: Quenmora.BundlePacker SOURCE_FOLDER OUTPUT_FOLDER
/// (the output is normally the game's assets folder: bundles go to "Assets/", the index to "BundleIndex/").
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var line = new Platform.Hosting.ToolCommandLine("Quenmora.BundlePacker", "Packs folders of data files into asset bundles and writes the bundle index.")
            .AddArgument("SOURCE_FOLDER", "the folder whose sub-folders become bundles")
            .AddArgument("OUTPUT_FOLDER", "where the bundles (Assets/) and the index (BundleIndex/) go, normally the game's assets folder");
        if (line.ParseOrExit(args, out var parsed) is int exit) return exit;
        try
        {
            var table = AssetBundleIndexBuilder.Build(parsed.Text("SOURCE_FOLDER")!, parsed.Text("OUTPUT_FOLDER")!);
            foreach (var package in table.allAssetDataPackages)
            {
                Console.WriteLine($"package {package.key}: {package.bundleCount} bundle(s)");
                foreach (var unit in package.GetAllABUnit()) Console.WriteLine("  " + unit);
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("BundlePacker: " + ex.Message);
            return 1;
        }
    }
}
