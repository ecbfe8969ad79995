using Platform.Storage;
using Framework.Core.Logging;
using Framework.Core.Singletons;

namespace Framework.Core.Files;

/// <summary>
/// The standard folders, built on first read and cached. Folder properties end in "/", and paths are
/// joined by plain concatenation, so some paths hold a doubled slash (the file system accepts it).
/// </summary>
public static class FilePath
{
    private static string? m_PersistentDataPath;
    private static string? m_StreamingAssetsPath;
    private static string? m_PersistentDataPath4Res;
    private static string? m_PersistentDataPath4Photo;
    private static string? m_PersistentDownloadCachePath;

    static FilePath()
    {
        SingletonRegistry.RegisterStaticReset(ClearCache);
    }

    /// <summary>Forgets the cached folders (after the data folder moved, as tests do).</summary>
    public static void ClearCache()
    {
        m_PersistentDataPath = null;
        m_StreamingAssetsPath = null;
        m_PersistentDataPath4Res = null;
        m_PersistentDataPath4Photo = null;
        m_PersistentDownloadCachePath = null;
    }

    public static string persistentDataPath => m_PersistentDataPath ??= Paths.persistentDataPath.TrimEnd('/') + "/";

    /// <summary>The shipped assets folder: what the application package's "assets/" entries hold.</summary>
    public static string streamingAssetsPath => m_StreamingAssetsPath ??= Paths.assetsRoot.TrimEnd('/') + "/";

    public static string persistentDataPath4Res => m_PersistentDataPath4Res ??= EnsureFolder(persistentDataPath + "Res/");

    public static string persistentDataPath4Photo => m_PersistentDataPath4Photo ??= EnsureFolder(persistentDataPath + "Photos\\");

    public static string persistentDownloadCachePath => m_PersistentDownloadCachePath ??= EnsureFolder(persistentDataPath + "Download/");

    private static string EnsureFolder(string path)
    {
        try
        {
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
        }
        catch (Exception ex)
        {
            Log.e("Can't create folder " + path + ": " + ex.Message);
        }
        return path;
    }

    /// <summary>persistentDataPath + subPath, created when missing; none for a path that could leave the folder.</summary>
    public static string? GetPersistentPath(string subPath)
    {
        if (!PathHelper.CheckRelativePath(subPath)) return null;
        return EnsureFolder(persistentDataPath + subPath);
    }

    /// <summary>The Res copy when it exists, else the shipped path (whether or not that exists).</summary>
    public static string? GetResPathInPersistentOrStream(string relativePath)
    {
        if (!PathHelper.CheckRelativePath(relativePath)) return null;
        string res = persistentDataPath4Res + relativePath;
        return File.Exists(res) ? res : streamingAssetsPath + relativePath;
    }

    /// <summary>Cuts the last "/" and what follows, <paramref name="level"/> times.</summary>
    public static string GetParentDir(string path, int level)
    {
        for (int i = 0; i < level; ++i)
        {
            int slash = path.LastIndexOf('/');
            if (slash < 0) throw new ArgumentException("Path has too few levels: " + path);
            path = path.Substring(0, slash);
        }
        return path;
    }

    /// <summary>
    /// Every file of that name in the folder and the folders under it. Links are not followed out of
    /// the folder: a linked folder is never entered (a link to "/" would walk the whole file
    /// system, a link to a parent would never end), and a linked file counts only when what it
    /// names lies inside the folder.
    /// </summary>
    public static void GetFileInFolder(string folder, string fileName, List<string>? result)
    {
        if (result == null) return;
        var root = new DirectoryInfo(folder);
        Walk(root, RootOf(root), fileName, result, files: true);
    }

    public static void GetFolderInFolder(string folder, string folderName, List<string>? result)
    {
        if (result == null) return;
        var root = new DirectoryInfo(folder);
        Walk(root, RootOf(root), folderName, result, files: false);
    }

    private static string RootOf(DirectoryInfo root) => Path.TrimEndingDirectorySeparator(root.FullName) + Path.DirectorySeparatorChar;

    private static bool Inside(FileSystemInfo entry, string root)
    {
        if (entry.LinkTarget == null) return true;
        try
        {
            var target = entry.ResolveLinkTarget(returnFinalTarget: true);
            return target != null && target.Exists && target.FullName.StartsWith(root, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void Walk(DirectoryInfo dir, string root, string name, List<string> result, bool files)
    {
        if (!dir.Exists) return;
        if (dir.Parent != null && (dir.Attributes & FileAttributes.System) != 0) return;
        if (files)
        {
            foreach (var f in dir.GetFiles())
            {
                if (f.Name == name && Inside(f, root)) result.Add(f.FullName);
            }
        }
        var subs = dir.GetDirectories();
        if (!files)
        {
            foreach (var d in subs)
            {
                if (d.Name == name && d.LinkTarget == null) result.Add(d.FullName);
            }
        }
        foreach (var d in subs)
        {
            if (d.LinkTarget == null) Walk(d, root, name, result, files);
        }
    }
}
