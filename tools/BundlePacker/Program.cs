using Framework.Resources;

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
        if (args.Length != 2)
        {
            Console.Error.WriteLine("Usage: Quenmora.BundlePacker SOURCE_FOLDER OUTPUT_FOLDER");
            return 2;
        }
        try
        {
            var table = AssetBundleIndexBuilder.Build(args[0], args[1]);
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
