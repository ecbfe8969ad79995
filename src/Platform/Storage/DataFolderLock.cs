namespace Platform.Storage;

/// <summary>
/// One data folder, one running game: an exclusive lock on a file in the data folder, held for the
/// life of the process. Two copies on one folder would each save their own profile over the other's;
/// the second start finds the lock taken and leaves before it writes anything. The lock is the
/// system's (flock on Unix, a share-none handle on Windows), so it goes with the process however it
/// ends, a kill included, and never leaves a stale mark behind.
/// </summary>
public static class DataFolderLock
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "quenmora.lock";

    private static FileStream? s_Held;
    private static string? s_Folder;

    /// <summary>The folder whose lock this process holds, or null.</summary>
    public static string? HeldFolder => s_Folder;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing). False with a one-line reason
    /// when another running copy holds it, or when the folder cannot be used at all.
    /// </summary>
    public static bool TryAcquire(string folder, out string why, out bool inUse)
    {
        why = string.Empty;
        inUse = false;
        if (s_Held != null && s_Folder == folder) return true;
        Release();
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            // Share none: on Unix the runtime takes an exclusive flock(2) on the handle, refused while
            // another process holds one. Opening an existing lock file writes nothing.
            s_Held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            s_Folder = folder;
            return true;
        }
        catch (IOException ex) when (File.Exists(path) && !Directory.Exists(path) && IsSharingFault(ex))
        {
            inUse = true;
            why = $"The data folder {folder} is in use by another running copy of the game; close it first (or give another folder with --data)";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return TryReadOnly(folder, path, ex, out why, out inUse);
        }
    }

    // A folder the game cannot write to (a read-only disk, no permission) cannot be overwritten by a
    // second copy either: the lock is then taken on the existing file opened for reading (the flock
    // needs no write access), or, with no lock file there, the game goes on without one. Either way
    // the player plays on and the save's own failure message tells them progress is not kept.
    private static bool TryReadOnly(string folder, string path, Exception writeError, out string why, out bool inUse)
    {
        why = string.Empty;
        inUse = false;
        if (File.Exists(path))
        {
            try
            {
                s_Held = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1, FileOptions.None);
                s_Folder = folder;
                return true;
            }
            catch (IOException ex) when (IsSharingFault(ex))
            {
                inUse = true;
                why = $"The data folder {folder} is in use by another running copy of the game; close it first (or give another folder with --data)";
                return false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                writeError = ex;
            }
        }
        Platform.Engine.EngineLog.Warning($"The data folder {folder} cannot be locked ({writeError.Message}); the game goes on, but nothing it saves there will stick");
        s_Folder = folder;
        return true;
    }

    // EWOULDBLOCK (11 on Linux, 35 on macOS) from flock, or Windows' sharing violation (32) / lock violation (33).
    private static bool IsSharingFault(IOException ex)
    {
        int code = ex.HResult & 0xFFFF;
        return code is 11 or 35 or 32 or 33;
    }

    /// <summary>Gives the lock back (tests; a process that ends gives it back by itself).</summary>
    public static void Release()
    {
        s_Held?.Dispose();
        s_Held = null;
        s_Folder = null;
    }
}
