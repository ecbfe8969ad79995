using System.Security.Cryptography;

namespace Framework.Core.Save;

/// <summary>
/// AES-CBC with PKCS#7 padding for a cipher used again and again with one key and IV (the save's):
/// the platform's one-shot <see cref="SymmetricAlgorithm.EncryptCbc(ReadOnlySpan{byte}, ReadOnlySpan{byte}, PaddingMode)"/>
/// makes a native cipher object at every call, and the profile is saved in the frame a level ends.
/// This keeps one ECB encryptor of the platform's AES and chains the blocks itself (each plain block
/// is mixed with the cipher block before it, the first with the IV), in place in the caller's buffer:
/// the same bytes as the one-shot call.
/// </summary>
public sealed class KeptCbcEncryptor : IDisposable
{
    private const int BlockSize = 16;

    private readonly Aes m_Aes;
    private readonly ICryptoTransform m_Ecb;
    private readonly byte[] m_Iv;

    /// <param name="key">The AES key (16, 24 or 32 bytes).</param>
    /// <param name="iv">The 16-byte IV every message starts from.</param>
    public KeptCbcEncryptor(byte[] key, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        if (iv.Length != BlockSize) throw new ArgumentException("The IV must be " + BlockSize + " bytes", nameof(iv));
        m_Aes = Aes.Create();
        try
        {
            m_Aes.Key = key;
            m_Aes.Mode = CipherMode.ECB;
            m_Aes.Padding = PaddingMode.None;
            m_Ecb = m_Aes.CreateEncryptor();
        }
        catch
        {
            m_Aes.Dispose();
            throw;
        }
        m_Iv = (byte[])iv.Clone();
    }

    /// <summary>The cipher text's length for <paramref name="plainLength"/> bytes: padding always adds 1 to 16 bytes.</summary>
    public static int CipherLength(int plainLength) => (plainLength / BlockSize + 1) * BlockSize;

    /// <summary>
    /// Enciphers the first <paramref name="plainLength"/> bytes of <paramref name="buffer"/> where they
    /// lie, the padding after them; the buffer must hold <see cref="CipherLength"/> bytes. Returns that length.
    /// </summary>
    public int EncryptInPlace(byte[] buffer, int plainLength)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int length = CipherLength(plainLength);
        if (plainLength < 0 || buffer.Length < length) throw new ArgumentException("The buffer cannot hold the padded text", nameof(buffer));
        byte pad = (byte)(length - plainLength);
        buffer.AsSpan(plainLength, pad).Fill(pad);
        ReadOnlySpan<byte> previous = m_Iv;
        for (int at = 0; at < length; at += BlockSize)
        {
            var block = buffer.AsSpan(at, BlockSize);
            for (int i = 0; i < BlockSize; i++) block[i] ^= previous[i];
            m_Ecb.TransformBlock(buffer, at, BlockSize, buffer, at);
            previous = block;
        }
        return length;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        m_Ecb.Dispose();
        m_Aes.Dispose();
    }
}
