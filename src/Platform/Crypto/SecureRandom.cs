namespace Platform.Crypto;

/// <summary>
/// Random bytes fit for ids and keys. On Linux they come from the kernel (/dev/urandom) rather than
/// the platform's generator, which there is OpenSSL's and would load and set up that library (some
/// megabytes resident for the session) for the few ids a player's install makes. Elsewhere, and
/// if the kernel's device can't be read, the platform's generator serves.
/// </summary>
public static class SecureRandom
{
    private const string KernelSource = "/dev/urandom";

    /// <summary>Fills <paramref name="destination"/> with random bytes.</summary>
    public static void Fill(Span<byte> destination)
    {
        if (destination.IsEmpty) return;
        if (OperatingSystem.IsLinux() && TryKernel(destination)) return;
        System.Security.Cryptography.RandomNumberGenerator.Fill(destination);
    }

    /// <summary><paramref name="count"/> random bytes.</summary>
    public static byte[] GetBytes(int count)
    {
        var bytes = new byte[count];
        Fill(bytes);
        return bytes;
    }

    private static bool TryKernel(Span<byte> destination)
    {
        try
        {
            using var source = new FileStream(KernelSource, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            int done = 0;
            while (done < destination.Length)
            {
                int read = source.Read(destination[done..]);
                if (read <= 0) return false;
                done += read;
            }
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
