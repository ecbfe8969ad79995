using Framework.Core;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Framework.Resources.Bundles;

/// <summary>
/// Where bundles and the bundle index live, by the project's path conventions (<see cref="ProjectPathConfig"/>). A bundle named N is the file "Assets/" + N under the
/// persistent "Res/" folder when it was downloaded there, else under the shipped assets folder.
/// Bundle names come from index files, which may be downloaded, so a name that could leave its
/// folder is refused before any file is touched.
/// </summary>
public static class BundlePathConfig
{
    /// <summary>File name of one package's bundle index (the project configuration's, default "asset_bundle_config.txt").</summary>
    public static string abConfigfileName => ProjectPathConfig.S.abConfigfileName;

    /// <summary>Folder of the bundles below the persistent "Res/" folder and the shipped assets folder (default "Assets/").</summary>
    public static string exportAssetBundleFolder => ProjectPathConfig.S.abRelativePath;

    /// <summary>True for a bundle name that stays inside the bundle folder: relative, no "..", no drive.</summary>
    public static bool IsSafeBundleName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        if (!PathHelper.IsSafeRelativePath(name)) return false;
        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment.Length == 0 || segment == "." ) return false;
        }
        return true;
    }

    /// <summary>Logs and answers false for an unsafe bundle name.</summary>
    public static bool CheckBundleName(string? name)
    {
        if (IsSafeBundleName(name)) return true;
        Log.e("Refused unsafe bundle name: " + name);
        return false;
    }

    /// <summary>The downloaded copy's path ("Res/Assets/N"), whether or not it exists; none for an unsafe name.</summary>
    public static string? AssetBundleName2ExterUrl(string? name) =>
        CheckBundleName(name) ? FilePath.persistentDataPath4Res + exportAssetBundleFolder + name : null;

    /// <summary>The file to open for bundle N: the downloaded copy when it exists, else the shipped one; none for an unsafe name.</summary>
    public static string? AssetBundleName2Url(string? name)
    {
        if (!CheckBundleName(name)) return null;
        var exter = FilePath.persistentDataPath4Res + exportAssetBundleFolder + name;
        if (File.Exists(exter)) return exter;
        return FilePath.streamingAssetsPath + exportAssetBundleFolder + name;
    }

    /// <summary>Strips the shipped or downloaded bundle folder from a bundle path, giving the bundle's name.</summary>
    public static string AssetBundleUrl2Name(string url)
    {
        var s = url.Replace('\\', '/');
        foreach (var root in new[] { FilePath.persistentDataPath4Res, FilePath.streamingAssetsPath })
        {
            var r = root.Replace('\\', '/');
            if (s.StartsWith(r, StringComparison.Ordinal)) { s = s.Substring(r.Length); break; }
        }
        while (s.StartsWith('/')) s = s.Substring(1);
        if (s.StartsWith(exportAssetBundleFolder, StringComparison.Ordinal)) s = s.Substring(exportAssetBundleFolder.Length);
        return s;
    }
}
