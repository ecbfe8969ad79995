using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Storage;

/// <summary>
/// The atomic write's steps (create the temporary file, write, flush to disk, rename over the target)
/// made straight on the C library on Linux. The class library's file calls make a handle object for
/// every file they open, and the profile is saved in the very frame a level ends in, so that one
/// object was the only garbage of a level's end. Any failure here hands the write back to the class
/// library's calls, which make the errors the callers know; nothing is written twice over a good file.
/// </summary>
internal static partial class UnixFileWrite
{
    // Linux's flag values (the same on x86-64 and arm64).
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_TRUNC = 0x200;
    private const int O_CLOEXEC = 0x80000;
    private const int EINTR = 4;

    // Names longer than this (in UTF-8) take the class library's path.
    private const int MaxPathBytes = 1024;

    private static bool s_Missing;

    /// <summary>True when the file was written, flushed and renamed over <paramref name="path"/>.</summary>
    public static unsafe bool TryWriteAndReplace(string path, string tmp, ReadOnlySpan<byte> data)
    {
        if (!OperatingSystem.IsLinux() || s_Missing) return false;
        Span<byte> tmpZ = stackalloc byte[MaxPathBytes + 1];
        Span<byte> pathZ = stackalloc byte[MaxPathBytes + 1];
        if (!ToCString(tmp, tmpZ) || !ToCString(path, pathZ)) return false;
        try
        {
            fixed (byte* t = tmpZ)
            fixed (byte* p = pathZ)
            fixed (byte* d = data)
            {
                int fd;
                do fd = open(t, O_WRONLY | O_CREAT | O_TRUNC | O_CLOEXEC, 438 /* 0666, less the umask */);
                while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
                if (fd < 0) return false;
                bool ok = WriteAll(fd, d, data.Length) && fsync(fd) == 0;
                ok &= close(fd) == 0;
                if (ok && rename(t, p) == 0) return true;
                unlink(t);
                return false;
            }
        }
        catch (DllNotFoundException) { s_Missing = true; return false; }
        catch (EntryPointNotFoundException) { s_Missing = true; return false; }
    }

    private static unsafe bool WriteAll(int fd, byte* data, int length)
    {
        int done = 0;
        while (done < length)
        {
            nint n = write(fd, data + done, (nuint)(length - done));
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == EINTR) continue;
                return false;
            }
            if (n == 0) return false;
            done += (int)n;
        }
        return true;
    }

    private static bool ToCString(string s, Span<byte> into)
    {
        if (s.Length == 0 || s.Length * 3 > MaxPathBytes || s.Contains('\0')) return false;
        int n = Encoding.UTF8.GetBytes(s, into);
        into[n] = 0;
        return true;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int open(byte* path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int rename(byte* from, byte* to);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int unlink(byte* path);
}
