using System.Security.Cryptography;
using Framework.Core;
using Platform.Resources;
using Framework.Core.Files;
using Framework.Resources.Kinds;

namespace Framework.Resources.Bundles;

/// <summary>
/// Build side of the bundle index, used by the bundle packer. Every folder under the source root
/// that directly holds data files is one bundle, named by its relative path in lower case
/// ("ui/panels"); an optional "depends.txt" in it lists the bundles it needs (one per line).
/// Bundles are written to output + "Assets/" + name, and one index file per package to
/// output + "BundleIndex/" + the package's path + "/" + the index file name.
/// </summary>
public static class AssetBundleIndexBuilder
{
    public const string DependsFileName = "depends.txt";
    public const string IndexFolder = "BundleIndex/";

    /// <summary>Packs every bundle and writes the index; returns the index built (not the shared one).</summary>
    public static AssetDataTable Build(string sourceRoot, string outputRoot)
    {
        var source = Path.GetFullPath(sourceRoot);
        if (!Directory.Exists(source)) throw new DirectoryNotFoundException("Bundle source folder not found: " + source);
        var output = Path.GetFullPath(outputRoot).Replace('\\', '/').TrimEnd('/') + "/";
        var folders = FindBundleFolders(source);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, name) in folders) names.Add(name);
        foreach (var (_, name) in folders)
        {
            if (!BundlePathConfig.IsSafeBundleName(name)) throw new InvalidDataException("Bundle folder gives an unsafe name: " + name);
            // A bundle file cannot sit where another bundle needs a folder.
            foreach (var other in names)
            {
                if (other.StartsWith(name + "/", StringComparison.Ordinal))
                    throw new InvalidDataException("Bundle " + name + " has another bundle inside it: " + other);
            }
        }

        var table = new AssetDataTable();
        long buildTime = DateTime.Now.Ticks;
        foreach (var (folder, name) in folders)
        {
            var zipPath = output + BundlePathConfig.exportAssetBundleFolder + name;
            var manifest = AssetBundleWriter.Pack(folder, zipPath, name);
            var depends = ReadDepends(folder, names, name);
            var bytes = File.ReadAllBytes(zipPath);
            var md5 = Convert.ToHexStringLower(MD5.HashData(bytes));
            int index = table.AddAssetBundleName(name, depends, md5, bytes.Length, buildTime, out var package);
            if (index < 0 || package == null) throw new InvalidDataException("Cannot index bundle " + name);
            foreach (var asset in manifest.assets)
            {
                var assetName = PathHelper.FullAssetPath2Name(asset.name) ?? asset.name;
                package.AddAssetData(new AssetData(assetName.ToLowerInvariant(), eResType.kABAsset, index));
            }
        }
        table.Save(output + IndexFolder);
        return table;
    }

    private static List<(string folder, string name)> FindBundleFolders(string source)
    {
        var result = new List<(string, string)>();
        foreach (var dir in Directory.EnumerateDirectories(source, "*", SearchOption.AllDirectories))
        {
            bool hasData = false;
            foreach (var f in Directory.EnumerateFiles(dir))
            {
                var fileName = Path.GetFileName(f);
                if (string.Equals(fileName, DependsFileName, StringComparison.OrdinalIgnoreCase)) continue;
                if (AssetBundleAssetType.FromExtension(Path.GetExtension(f)) != null) { hasData = true; break; }
            }
            if (!hasData) continue;
            var name = Path.GetRelativePath(source, dir).Replace('\\', '/').ToLowerInvariant();
            result.Add((dir, name));
        }
        result.Sort((a, b) => string.CompareOrdinal(a.Item2, b.Item2));
        return result;
    }

    private static string[]? ReadDepends(string folder, HashSet<string> names, string self)
    {
        var file = Path.Combine(folder, DependsFileName);
        if (!File.Exists(file)) return null;
        var list = new List<string>();
        foreach (var raw in File.ReadAllLines(file))
        {
            var d = raw.Trim().ToLowerInvariant();
            if (d.Length == 0 || d.StartsWith('#')) continue;
            if (d == self || !names.Contains(d)) throw new InvalidDataException("Bundle " + self + " depends on unknown bundle " + d);
            list.Add(d);
        }
        return list.Count > 0 ? list.ToArray() : null;
    }
}
