using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// Reads the game's own files with bounds: only a regular file (a link is followed to what it
/// names) and only up to a size stated per kind of file. Anything else (a pipe, a device, a
/// folder, a file past its size) is unreadable, as a missing file is: a pipe in place of the
/// preferences must not hang the start, and a link to an endless device must not fill the memory.
/// </summary>
public static partial class DataFile
{
    /// <summary>A data table (the shipped level tables are under 100 KB).</summary>
    public const long TableLimit = 16L * 1024 * 1024;

    /// <summary>The preferences file.</summary>
    public const long PrefsLimit = 8L * 1024 * 1024;

    /// <summary>The player's save and the other saved records.</summary>
    public const long SaveLimit = 16L * 1024 * 1024;

    /// <summary>A small record: an id, a remote-config copy, a download record, an index list.</summary>
    public const long RecordLimit = 4L * 1024 * 1024;

    /// <summary>A picture kept in the data folder (the player's portrait).</summary>
    public const long PictureLimit = 16L * 1024 * 1024;

    /// <summary>
    /// The file's bytes, or none when it is missing, not a regular file, larger than
    /// <paramref name="limit"/> or cannot be read; <paramref name="refused"/> says why for a file
    /// that exists (none when it is simply missing).
    /// </summary>
    public static byte[]? TryReadAllBytes(string path, long limit, out string? refused)
    {
        refused = null;
        var kind = KindOf(path, out long size);
        if (kind == Kind.Missing) return null;
        if (kind != Kind.Regular)
        {
            refused = "not a regular file";
            return null;
        }
        if (size > limit)
        {
            refused = size + " bytes, more than the " + limit + " this file may hold";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // The file may grow between the look and the read: never past the limit.
            var buffer = new byte[Math.Min(size, limit) + 1];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > limit)
                    {
                        refused = "more than the " + limit + " bytes this file may hold";
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(limit + 1, Math.Max(4096, (long)buffer.Length * 2)));
                }
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total != buffer.Length) Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            refused = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// <see cref="TryReadAllBytes"/> for a caller that handles file errors: a missing file throws
    /// <see cref="FileNotFoundException"/>, a refused one an <see cref="IOException"/> saying why.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long limit) =>
        TryReadAllBytes(path, limit, out var refused)
        ?? throw (refused == null ? new FileNotFoundException("Could not find file '" + path + "'", path) : new IOException(path + ": " + refused));

    /// <summary><see cref="ReadAllBytes"/> decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, long limit) => Decode(ReadAllBytes(path, limit));

    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary><see cref="TryReadAllBytes"/> decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public static string? TryReadAllText(string path, long limit, out string? refused)
    {
        var bytes = TryReadAllBytes(path, limit, out refused);
        return bytes == null ? null : Decode(bytes);
    }

    /// <summary>True when the path names a regular file (after links), the only kind the game reads.</summary>
    public static bool IsRegularFile(string path) => KindOf(path, out _) == Kind.Regular;

    private enum Kind
    {
        Missing,
        Regular,
        Other,
    }

    private static Kind KindOf(string path, out long size)
    {
        size = 0;
        if (string.IsNullOrEmpty(path)) return Kind.Missing;
        if (OperatingSystem.IsLinux())
        {
            var k = StatKind(path, out size, out bool known);
            if (known) return k;
        }
        // Elsewhere the class library's view: a folder is no file, and a length is all it tells.
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? Kind.Other : Kind.Missing;
        size = info.Length;
        return Kind.Regular;
    }

    // statx's record has the same layout on every Linux architecture.
    private const int AT_FDCWD = -100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int StatxLength = 256;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private static bool s_NoStatx;

    private static unsafe Kind StatKind(string path, out long size, out bool known)
    {
        size = 0;
        known = false;
        if (s_NoStatx || path.Contains('\0')) return Kind.Missing;
        int max = Encoding.UTF8.GetMaxByteCount(path.Length) + 1;
        if (max > 4096) return Kind.Missing;
        Span<byte> name = stackalloc byte[max];
        int n = Encoding.UTF8.GetBytes(path, name);
        name[n] = 0;
        byte* record = stackalloc byte[StatxLength];
        try
        {
            fixed (byte* p = name)
            {
                if (statx(AT_FDCWD, p, 0, STATX_TYPE | STATX_SIZE, record) != 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    known = error is ENOENT or ENOTDIR;
                    return Kind.Missing;
                }
            }
        }
        catch (DllNotFoundException) { s_NoStatx = true; return Kind.Missing; }
        catch (EntryPointNotFoundException) { s_NoStatx = true; return Kind.Missing; }
        known = true;
        int mode = *(ushort*)(record + StatxModeOffset);
        if ((mode & S_IFMT) != S_IFREG) return Kind.Other;
        size = *(long*)(record + StatxSizeOffset);
        return Kind.Regular;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int statx(int dirfd, byte* path, int flags, uint mask, byte* record);
}
