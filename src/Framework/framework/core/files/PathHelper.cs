using Framework.Core.Logging;

namespace Framework.Core.Files;

public static class PathHelper
{
    /// <summary>
    /// True for a relative path that stays inside the folder it is joined to: not rooted and without
    /// a ".." segment. Level-file names and similar come from outside, so every reader checks this.
    /// </summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (path == null) return false;
        if (path.Length == 0) return true;
        if (Path.IsPathRooted(path) || path[0] == '/' || path[0] == '\\' || path.Contains(':')) return false;
        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..") return false;
        }
        return true;
    }

    /// <summary>Logs and answers false for a relative path that could leave its folder.</summary>
    public static bool CheckRelativePath(string? path)
    {
        if (IsSafeRelativePath(path)) return true;
        Log.e("Refused unsafe relative path: " + path);
        return false;
    }

    public static string? FileNameWithoutSuffix(string? name)
    {
        if (name == null) return null;
        int dot = name.LastIndexOf('.');
        return dot > 0 ? name.Substring(0, dot) : name;
    }

    public static string? FullAssetPath2Name(string? path)
    {
        string? name = FileNameWithoutSuffix(path);
        if (name == null) return null;
        int slash = name.LastIndexOf('/');
        return slash > 0 ? name.Substring(slash + 1) : name;
    }

    public static string GetFolderPath(string filePath)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(filePath)) ?? string.Empty;
        return folder.Replace('\\', '/') + "/";
    }

    public static List<string> GetFiles(string folder, string searchPattern)
    {
        var result = new List<string>();
        if (!Directory.Exists(folder))
        {
            Log.e(">>>>>>>>>>>>>>>>>>> not a dir:" + folder);
            return result;
        }
        CollectFiles(folder, searchPattern, result);
        return result;
    }

    private static void CollectFiles(string folder, string searchPattern, List<string> result)
    {
        result.AddRange(Directory.GetFiles(folder, searchPattern));
        // A linked folder is not entered: it may lead anywhere, or back up the tree.
        foreach (var sub in new DirectoryInfo(folder).GetDirectories())
        {
            if (sub.LinkTarget == null) CollectFiles(sub.FullName, searchPattern, result);
        }
    }
}
