using System.IO.Compression;
using System.Text.Json;
using Platform.Engine;

namespace Platform.Resources;

/// <summary>Packs a folder of data files into a bundle zip with its manifest.</summary>
public static class AssetBundleWriter
{
    /// <summary>
    /// Packs every text, JSON, PNG and sound file under <paramref name="folder"/> (other files are
    /// skipped with a warning) into <paramref name="outputZip"/>, replacing it in one step. Asset
    /// names are the files' relative paths in lower case. Returns the manifest written.
    /// </summary>
    public static AssetBundleManifest Pack(string folder, string outputZip, string? bundleName = null)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"Bundle source folder not found: {root}");
        var manifest = new AssetBundleManifest { name = bundleName ?? Path.GetFileName(root.TrimEnd('/', '\\')) };
        var files = new List<(string full, string rel, string type)>();
        foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, f).Replace('\\', '/');
            if (rel.Equals(AssetBundleManifest.EntryName, StringComparison.OrdinalIgnoreCase)) continue;
            var type = AssetBundleAssetType.FromExtension(Path.GetExtension(f));
            if (type == null)
            {
                EngineLog.Warning($"Bundle {manifest.name}: skipped {rel} (not a data file a bundle may carry)");
                continue;
            }
            files.Add((f, rel, type));
        }
        files.Sort((a, b) => string.CompareOrdinal(a.rel.ToLowerInvariant(), b.rel.ToLowerInvariant()));
        foreach (var (_, rel, type) in files)
            manifest.assets.Add(new AssetBundleManifestEntry { name = rel.ToLowerInvariant(), type = type, entry = rel });

        var outFull = Path.GetFullPath(outputZip);
        var dir = Path.GetDirectoryName(outFull);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = outFull + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var zip = new ZipArchive(fs, ZipArchiveMode.Create))
            {
                var me = zip.CreateEntry(AssetBundleManifest.EntryName, CompressionLevel.Optimal);
                using (var s = me.Open())
                    JsonSerializer.Serialize(s, manifest, AssetBundleJsonContext.Default.AssetBundleManifest);
                foreach (var (full, rel, _) in files)
                    zip.CreateEntryFromFile(full, rel, CompressionLevel.Optimal);
            }
            File.Move(tmp, outFull, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (IOException ex) { EngineLog.Caught("Temporary bundle " + tmp + " not removed", ex); }
            throw;
        }
        return manifest;
    }
}
