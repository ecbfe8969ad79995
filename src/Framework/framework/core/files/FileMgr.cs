using System.Collections;
using Platform.Engine;
using Platform.Storage;
using Framework.Core.Events;
using Framework.Core.Singletons;
using Framework.Core.Logging;
using Framework.Core.Threads;

namespace Framework.Core.Files;

/// <summary>
/// The one reader of files by relative path: the writable search folders (the persistent "Res/"
/// folder, where downloaded or replaced files live) first, then the application package's
/// "assets/" entries. <see cref="ReadSync(string)"/> is called from the table worker while the main thread
/// uses the manager too; after set-up the fields are only read, and package reads are thread-safe.
/// </summary>
public class FileMgr : TSingleton<FileMgr>
{
    /// <summary>Stand-in for the package file's path in "package/!/assets/entry" paths.</summary>
    public const string PackageFileName = "base.apk";

    private readonly List<string> m_SearchDirList = new();
    private string m_StreamingAssetsPath = string.Empty;
    private bool m_PackageOpen;
    private string m_PackagePath = string.Empty;

    public override void OnSingletonInit()
    {
        try
        {
            m_SearchDirList.Add(FilePath.persistentDataPath4Res);
            m_StreamingAssetsPath = FilePath.streamingAssetsPath;
            m_PackagePath = AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/') + "/" + PackageFileName;
            m_PackageOpen = Directory.Exists(Paths.assetsRoot);
        }
        catch (Exception ex)
        {
            Log.e("FileMgr OnSingletonInit==》" + ex.Message + "/n" + ex.StackTrace);
        }
    }

    /// <summary>The path that <see cref="GetFileInInner"/> puts before "/!/".</summary>
    public string packagePath => m_PackagePath;

    public bool isPackageOpen => m_PackageOpen;

    public void InitStreamingAssetPath() => m_StreamingAssetsPath = FilePath.streamingAssetsPath;

    public void AddSearchPath(string folder) => m_SearchDirList.Add(folder);

    private string? FindInSearchDirs(string relativePath)
    {
        for (int i = 0; i < m_SearchDirList.Count; ++i)
        {
            string path = m_SearchDirList[i] + "/" + relativePath;
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// The file's bytes, or none (logged) when it is missing, cannot be read, or the path could
    /// leave its folder. Never throws: a failed read on the table worker must not kill the batch.
    /// </summary>
    public byte[]? ReadSync(string? relativePath) => ReadSync(relativePath, out _);

    /// <summary>
    /// <see cref="ReadSync(string)"/>, also giving the search-folder copy it read (as
    /// <see cref="FindOverride"/> would name it), or none when it read the shipped file: a caller
    /// that treats a replacement apart needs no second look for it.
    /// </summary>
    public byte[]? ReadSync(string? relativePath, out string? replacement)
    {
        replacement = null;
        if (relativePath == null || !PathHelper.CheckRelativePath(relativePath)) return null;
        try
        {
            string? found = FindInSearchDirs(relativePath);
            if (found != null)
            {
                var data = DataFile.TryReadAllBytes(found, DataFile.TableLimit, out string? refused);
                if (data != null)
                {
                    replacement = Path.GetFullPath(found);
                    return data;
                }
                // Not a regular file, or past the size a data file may have: the shipped copy serves.
                Log.e("ReadSync Failed:" + relativePath + " " + (refused ?? "cannot be found") + " (" + Path.GetFullPath(found) + "); reading the shipped copy");
            }
            if (!m_PackageOpen)
            {
                Log.e("can't open apk");
                return null;
            }
            byte[]? bytes = AppPackage.ReadAllBytes("assets/" + relativePath);
            if (bytes == null) Log.e("Can't Find File {0}", relativePath);
            return bytes;
        }
        catch (Exception ex)
        {
            Log.e("ReadSync Failed:" + relativePath + " " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The downloaded or hand-placed copy of a file (in the writable search folders) that
    /// <see cref="ReadSync(string)"/> would prefer to the shipped one; none when the file only ships.
    /// </summary>
    public string? FindOverride(string? relativePath)
    {
        if (relativePath == null || !PathHelper.CheckRelativePath(relativePath)) return null;
        string? found = FindInSearchDirs(relativePath);
        // Folder and name are joined with a slash of their own; give the path as a person would write it.
        return found == null ? null : Path.GetFullPath(found);
    }

    /// <summary>The application package's own copy of a file, ignoring any replacement; none when it does not ship.</summary>
    public byte[]? ReadShippedSync(string? relativePath)
    {
        if (!m_PackageOpen || relativePath == null || !PathHelper.CheckRelativePath(relativePath)) return null;
        try
        {
            return AppPackage.ReadAllBytes("assets/" + relativePath);
        }
        catch (Exception ex)
        {
            Log.e("ReadSync Failed:" + relativePath + " " + ex.Message);
            return null;
        }
    }

    public byte[]? ReadSyncByAbsoluteFilePath(string path)
    {
        try
        {
            var data = DataFile.TryReadAllBytes(path, DataFile.TableLimit, out string? refused);
            if (refused != null) Log.e("ReadSync Failed:" + path + " " + refused);
            return data;
        }
        catch (Exception ex)
        {
            Log.e("ReadSync Failed:" + path + " " + ex.Message);
            return null;
        }
    }

    public bool FileExists(string? relativePath)
    {
        if (relativePath == null || !PathHelper.CheckRelativePath(relativePath)) return false;
        if (FindInSearchDirs(relativePath) != null) return true;
        return m_PackageOpen && AppPackage.Exists("assets/" + relativePath);
    }

    public string? FindFilePath(string? relativePath)
    {
        if (relativePath == null || !PathHelper.CheckRelativePath(relativePath)) return null;
        string? found = FindInSearchDirs(relativePath);
        if (found != null) return found;
        string shipped = m_StreamingAssetsPath + relativePath;
        return File.Exists(shipped) ? shipped : null;
    }

    /// <summary>True when the package holds "assets/" + the path with exactly this letter case.</summary>
    public bool FindResInAppInternal(string? relativePath)
    {
        if (!m_PackageOpen || relativePath == null || !PathHelper.CheckRelativePath(relativePath)) return false;
        string? file = AppPackage.Resolve("assets/" + relativePath);
        if (file == null) return false;
        string entry = Path.GetRelativePath(Paths.assetsRoot, file).Replace('\\', '/');
        return string.Equals(entry, relativePath.Replace('\\', '/'), StringComparison.Ordinal);
    }

    /// <summary>Opens a file, or a package entry named "package/!/assets/entry"; none when absent.</summary>
    public Stream? OpenReadStream(string? absFilePath)
    {
        if (string.IsNullOrEmpty(absFilePath)) return null;
        if (absFilePath.Contains(".zip/") || absFilePath.Contains(".apk/") || absFilePath.Contains(".obb/"))
        {
            const string marker = "!/assets/";
            int at = absFilePath.IndexOf(marker, StringComparison.Ordinal);
            string entry = at < 0 ? string.Empty : absFilePath.Substring(at + marker.Length);
            string? file = at < 0 || !PathHelper.IsSafeRelativePath(entry) ? null : AppPackage.Resolve("assets/" + entry);
            if (file == null)
            {
                Log.e("Can't Find File {0}", absFilePath);
                return null;
            }
            return File.OpenRead(file);
        }
        return File.Exists(absFilePath) ? File.OpenRead(absFilePath) : null;
    }

    /// <summary>Every package file whose entry name ends with <paramref name="fileName"/>, as "package/!/assets/entry".</summary>
    public void GetFileInInner(string fileName, List<string> result)
    {
        if (!m_PackageOpen) return;
        var entries = new List<string>(AppPackage.List(string.Empty));
        entries.Sort(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            string full = "assets/" + entry;
            if (full.EndsWith(fileName, StringComparison.Ordinal)) result.Add(m_PackagePath + "/!/" + full);
        }
    }

    /// <summary>
    /// GET with a 3-second time-out, waited for frame by frame on <paramref name="host"/> (the
    /// main-thread handler when none is given); the callback gets the body, or none on failure.
    /// </summary>
    public void ReadFromWebRequest(string url, Run<byte[]?>? callback, Behaviour? host = null)
    {
        host ??= MainThreadHandler.S;
        if (host == null) return;
        host.StartRoutine(WebRead(url, callback));
    }

    private static readonly HttpClient s_Http = new() { Timeout = TimeSpan.FromSeconds(3) };

    private static IEnumerator WebRead(string url, Run<byte[]?>? callback)
    {
        Task<byte[]> request;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            request = s_Http.GetByteArrayAsync(uri);
        }
        else
        {
            string path = uri != null && uri.IsFile ? uri.LocalPath : url;
            request = File.ReadAllBytesAsync(path);
        }
        while (!request.IsCompleted) yield return null;
        byte[]? body = null;
        if (request.IsCompletedSuccessfully) body = request.Result;
        else Log.e(">>>>> file request failed: " + (request.Exception?.GetBaseException().Message ?? "cancelled"));
        if (callback != null) ERunner.Run(callback, body);
    }
}
