using Platform.Engine;

namespace Platform.Storage;

/// <summary>
/// Writes a file so that a crash mid-write never leaves a half-written file behind: the bytes go to
/// a temporary file beside the target, are flushed to disk, and then replace the target in one rename.
/// </summary>
public static class AtomicFile
{
    // The full target and temporary names per target, per writing thread (two threads never share a
    // temporary file): the same few files (preferences, the notification store) are written again
    // and again, some in the frame a level ends in, so the names are joined and made full once
    // instead of at every write (the file calls make a full name of any other path they get).
    [ThreadStatic] private static Dictionary<string, (string full, string tmp)>? t_Names;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var (full, tmp) = NamesOf(path);
        WriteAllBytes(full, tmp, data);
    }

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, through the caller's own temporary
    /// file <paramref name="tmp"/> (a caller that writes one file from one thread at a time names it).
    /// The folder is made only when it is missing; a write goes straight from the span to the file.
    /// Full names (<see cref="Path.GetFullPath(string)"/>) are used as they are.
    /// </summary>
    public static void WriteAllBytes(string path, string tmp, ReadOnlySpan<byte> data)
    {
        if (UnixFileWrite.TryWriteAndReplace(path, tmp, data)) return;
        try
        {
            WriteAndFlush(tmp, data);
            File.Move(tmp, path, overwrite: true);
        }
        catch (DirectoryNotFoundException)
        {
            var dir = Path.GetDirectoryName(path);
            if (string.IsNullOrEmpty(dir)) throw;
            Directory.CreateDirectory(dir);
            WriteAllBytes(path, tmp, data);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { EngineLog.Caught("Temporary file " + tmp + " not removed", ex); }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void WriteAndFlush(string tmp, ReadOnlySpan<byte> data)
    {
        using var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, data, 0);
        RandomAccess.FlushToDisk(handle);
    }

    private static (string full, string tmp) NamesOf(string path)
    {
        var names = t_Names ??= new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        if (names.TryGetValue(path, out var known)) return known;
        string full = Path.GetFullPath(path);
        known = (full, full + ".tmp-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId);
        // The folder a target lives in can change (tests, a new data folder); the names stay few.
        if (names.Count >= 32) names.Clear();
        names[path] = known;
        return known;
    }

    /// <summary>
    /// Deletes the temporary files that writes of earlier runs left behind ("name.tmp-PID-N", a run
    /// killed mid-write), in <paramref name="folder"/> and the folders under it, links not followed.
    /// A file of this process, or of a process still running, is left alone. Gives the number deleted.
    /// </summary>
    public static int ClearStale(string folder, int maxDepth = 4)
    {
        int deleted = 0;
        try
        {
            ClearStale(new DirectoryInfo(folder), maxDepth, ref deleted);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
        }
        return deleted;
    }

    private static void ClearStale(DirectoryInfo dir, int depth, ref int deleted)
    {
        if (!dir.Exists || dir.LinkTarget != null) return;
        foreach (var entry in dir.EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget != null) continue;
            if (entry is DirectoryInfo sub)
            {
                if (depth > 0) ClearStale(sub, depth - 1, ref deleted);
                continue;
            }
            if (!IsStaleTemp(entry.Name)) continue;
            try
            {
                entry.Delete();
                deleted++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // "anything.tmp-<pid>-<n>" whose process is not this one and no longer runs.
    private static bool IsStaleTemp(string name)
    {
        int at = name.LastIndexOf(".tmp-", StringComparison.Ordinal);
        if (at < 0) return false;
        var rest = name.AsSpan(at + 5);
        int dash = rest.IndexOf('-');
        if (dash <= 0 || dash == rest.Length - 1) return false;
        if (!int.TryParse(rest[..dash], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)) return false;
        if (!int.TryParse(rest[(dash + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)) return false;
        if (pid == Environment.ProcessId) return false;
        return !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
