using System.Security.Cryptography;

namespace Platform.Crypto;

/// <summary>
/// AES (FIPS-197) in managed code, with CBC and PKCS#7 padding: the save file's cipher. The
/// platform's AES on Linux is OpenSSL's, and loading and setting up that library alone keeps some
/// 5 MB resident for the whole session (the library, its set-up and the runtime's crypto assembly),
/// for a save of a few kilobytes enciphered once a minute at most. The output is byte for byte the
/// platform's (the tests compare the two), so saves written by either read with the other.
/// Not hardened against timing attacks: it enciphers the player's own save on the player's machine.
/// An instance keeps its expanded key and is not safe to share between threads.
/// </summary>
public sealed class ManagedAes
{
    /// <summary>Bytes in a block, and in the IV.</summary>
    public const int BlockSize = 16;

    private static readonly byte[] s_Sbox = new byte[256];
    private static readonly byte[] s_InvSbox = new byte[256];
    private static readonly byte[] s_Mul9 = new byte[256], s_Mul11 = new byte[256], s_Mul13 = new byte[256], s_Mul14 = new byte[256];

    private readonly byte[] m_RoundKeys;
    private readonly int m_Rounds;

    static ManagedAes()
    {
        // The S-box from its definition: the multiplicative inverse in GF(2^8), then the affine map.
        byte p = 1, q = 1;
        do
        {
            // p runs through the field's elements by multiplying by 3, q by dividing by 3.
            p = (byte)(p ^ (p << 1) ^ ((p & 0x80) != 0 ? 0x1B : 0));
            q ^= (byte)(q << 1);
            q ^= (byte)(q << 2);
            q ^= (byte)(q << 4);
            if ((q & 0x80) != 0) q ^= 0x09;
            byte x = (byte)(q ^ Rotl(q, 1) ^ Rotl(q, 2) ^ Rotl(q, 3) ^ Rotl(q, 4) ^ 0x63);
            s_Sbox[p] = x;
        } while (p != 1);
        s_Sbox[0] = 0x63;
        for (int i = 0; i < 256; i++) s_InvSbox[s_Sbox[i]] = (byte)i;
        for (int i = 0; i < 256; i++)
        {
            byte b = (byte)i, b2 = XTime(b), b4 = XTime(b2), b8 = XTime(b4);
            s_Mul9[i] = (byte)(b8 ^ b);
            s_Mul11[i] = (byte)(b8 ^ b2 ^ b);
            s_Mul13[i] = (byte)(b8 ^ b4 ^ b);
            s_Mul14[i] = (byte)(b8 ^ b4 ^ b2);
        }
    }

    /// <summary>Expands a 16, 24 or 32-byte key.</summary>
    /// <exception cref="CryptographicException">The key has another length.</exception>
    public ManagedAes(ReadOnlySpan<byte> key)
    {
        if (key.Length is not (16 or 24 or 32)) throw new CryptographicException("Specified key is not a valid size for this algorithm.");
        int nk = key.Length / 4;
        m_Rounds = nk + 6;
        var w = m_RoundKeys = new byte[16 * (m_Rounds + 1)];
        key.CopyTo(w);
        byte rcon = 1;
        for (int i = nk; i < 4 * (m_Rounds + 1); i++)
        {
            int o = 4 * i, prev = o - 4;
            byte t0 = w[prev], t1 = w[prev + 1], t2 = w[prev + 2], t3 = w[prev + 3];
            if (i % nk == 0)
            {
                byte r = t0;
                t0 = (byte)(s_Sbox[t1] ^ rcon);
                t1 = s_Sbox[t2];
                t2 = s_Sbox[t3];
                t3 = s_Sbox[r];
                rcon = XTime(rcon);
            }
            else if (nk > 6 && i % nk == 4)
            {
                t0 = s_Sbox[t0]; t1 = s_Sbox[t1]; t2 = s_Sbox[t2]; t3 = s_Sbox[t3];
            }
            int back = o - 4 * nk;
            w[o] = (byte)(w[back] ^ t0);
            w[o + 1] = (byte)(w[back + 1] ^ t1);
            w[o + 2] = (byte)(w[back + 2] ^ t2);
            w[o + 3] = (byte)(w[back + 3] ^ t3);
        }
    }

    /// <summary>The enciphered length of <paramref name="plainLength"/> bytes with PKCS#7 padding (always at least one byte of padding).</summary>
    public static int CiphertextLengthCbc(int plainLength) => (plainLength / BlockSize + 1) * BlockSize;

    /// <summary>Enciphers with CBC and PKCS#7 padding into <paramref name="destination"/>; returns the bytes written.</summary>
    /// <exception cref="ArgumentException">The IV is not one block, or the destination is shorter than <see cref="CiphertextLengthCbc"/>.</exception>
    public int EncryptCbc(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv, Span<byte> destination)
    {
        if (iv.Length != BlockSize) throw new ArgumentException("The IV must be one block (16 bytes).", nameof(iv));
        int total = CiphertextLengthCbc(plain.Length);
        if (destination.Length < total) throw new ArgumentException("Destination is too short.", nameof(destination));
        Span<byte> block = stackalloc byte[BlockSize];
        ReadOnlySpan<byte> chain = iv;
        for (int at = 0; at < total; at += BlockSize)
        {
            int have = Math.Min(BlockSize, plain.Length - at);
            if (have == BlockSize) plain.Slice(at, BlockSize).CopyTo(block);
            else
            {
                // The last block: what is left of the text, then as many bytes as are missing, each that count.
                if (have > 0) plain.Slice(at, have).CopyTo(block);
                block[Math.Max(0, have)..].Fill((byte)(BlockSize - Math.Max(0, have)));
            }
            for (int i = 0; i < BlockSize; i++) block[i] ^= chain[i];
            var output = destination.Slice(at, BlockSize);
            EncryptBlock(block, output);
            chain = output;
        }
        return total;
    }

    /// <summary>Enciphers with CBC and PKCS#7 padding.</summary>
    public byte[] EncryptCbc(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> iv)
    {
        var result = new byte[CiphertextLengthCbc(plain.Length)];
        EncryptCbc(plain, iv, result);
        return result;
    }

    /// <summary>Deciphers CBC with PKCS#7 padding.</summary>
    /// <exception cref="CryptographicException">The text is not whole blocks or its padding is not valid (a wrong key, or a damaged text).</exception>
    public byte[] DecryptCbc(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> iv)
    {
        if (iv.Length != BlockSize) throw new ArgumentException("The IV must be one block (16 bytes).", nameof(iv));
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0) throw new CryptographicException("The input data is not a complete block.");
        var plain = new byte[cipher.Length];
        Span<byte> block = stackalloc byte[BlockSize];
        ReadOnlySpan<byte> chain = iv;
        for (int at = 0; at < cipher.Length; at += BlockSize)
        {
            var input = cipher.Slice(at, BlockSize);
            DecryptBlock(input, block);
            for (int i = 0; i < BlockSize; i++) plain[at + i] = (byte)(block[i] ^ chain[i]);
            chain = input;
        }
        int pad = plain[^1];
        bool valid = pad is >= 1 and <= BlockSize;
        for (int i = 1; valid && i <= pad; i++) valid = plain[^i] == pad;
        if (!valid) throw new CryptographicException("Padding is invalid and cannot be removed.");
        return plain.AsSpan(0, plain.Length - pad).ToArray();
    }

    /// <summary>One block through the cipher.</summary>
    public void EncryptBlock(ReadOnlySpan<byte> input, Span<byte> output)
    {
        Span<byte> s = stackalloc byte[BlockSize];
        var k = m_RoundKeys;
        for (int i = 0; i < BlockSize; i++) s[i] = (byte)(input[i] ^ k[i]);
        for (int round = 1; round <= m_Rounds; round++)
        {
            // SubBytes and ShiftRows together: the state is column-major, row r moves left by r.
            byte a0 = s_Sbox[s[0]], a1 = s_Sbox[s[5]], a2 = s_Sbox[s[10]], a3 = s_Sbox[s[15]];
            byte b0 = s_Sbox[s[4]], b1 = s_Sbox[s[9]], b2 = s_Sbox[s[14]], b3 = s_Sbox[s[3]];
            byte c0 = s_Sbox[s[8]], c1 = s_Sbox[s[13]], c2 = s_Sbox[s[2]], c3 = s_Sbox[s[7]];
            byte d0 = s_Sbox[s[12]], d1 = s_Sbox[s[1]], d2 = s_Sbox[s[6]], d3 = s_Sbox[s[11]];
            if (round < m_Rounds)
            {
                MixColumn(s[..4], a0, a1, a2, a3);
                MixColumn(s.Slice(4, 4), b0, b1, b2, b3);
                MixColumn(s.Slice(8, 4), c0, c1, c2, c3);
                MixColumn(s.Slice(12, 4), d0, d1, d2, d3);
            }
            else
            {
                s[0] = a0; s[1] = a1; s[2] = a2; s[3] = a3;
                s[4] = b0; s[5] = b1; s[6] = b2; s[7] = b3;
                s[8] = c0; s[9] = c1; s[10] = c2; s[11] = c3;
                s[12] = d0; s[13] = d1; s[14] = d2; s[15] = d3;
            }
            int ko = 16 * round;
            for (int i = 0; i < BlockSize; i++) s[i] ^= k[ko + i];
        }
        s.CopyTo(output);
    }

    /// <summary>One block back through the cipher.</summary>
    public void DecryptBlock(ReadOnlySpan<byte> input, Span<byte> output)
    {
        Span<byte> s = stackalloc byte[BlockSize];
        var k = m_RoundKeys;
        int last = 16 * m_Rounds;
        for (int i = 0; i < BlockSize; i++) s[i] = (byte)(input[i] ^ k[last + i]);
        for (int round = m_Rounds - 1; round >= 0; round--)
        {
            // InvShiftRows and InvSubBytes together: row r moves right by r.
            byte a0 = s_InvSbox[s[0]], a1 = s_InvSbox[s[13]], a2 = s_InvSbox[s[10]], a3 = s_InvSbox[s[7]];
            byte b0 = s_InvSbox[s[4]], b1 = s_InvSbox[s[1]], b2 = s_InvSbox[s[14]], b3 = s_InvSbox[s[11]];
            byte c0 = s_InvSbox[s[8]], c1 = s_InvSbox[s[5]], c2 = s_InvSbox[s[2]], c3 = s_InvSbox[s[15]];
            byte d0 = s_InvSbox[s[12]], d1 = s_InvSbox[s[9]], d2 = s_InvSbox[s[6]], d3 = s_InvSbox[s[3]];
            s[0] = a0; s[1] = a1; s[2] = a2; s[3] = a3;
            s[4] = b0; s[5] = b1; s[6] = b2; s[7] = b3;
            s[8] = c0; s[9] = c1; s[10] = c2; s[11] = c3;
            s[12] = d0; s[13] = d1; s[14] = d2; s[15] = d3;
            int ko = 16 * round;
            for (int i = 0; i < BlockSize; i++) s[i] ^= k[ko + i];
            if (round > 0)
                for (int c = 0; c < 16; c += 4) InvMixColumn(s.Slice(c, 4));
        }
        s.CopyTo(output);
    }

    private static void MixColumn(Span<byte> col, byte a0, byte a1, byte a2, byte a3)
    {
        byte all = (byte)(a0 ^ a1 ^ a2 ^ a3);
        col[0] = (byte)(a0 ^ all ^ XTime((byte)(a0 ^ a1)));
        col[1] = (byte)(a1 ^ all ^ XTime((byte)(a1 ^ a2)));
        col[2] = (byte)(a2 ^ all ^ XTime((byte)(a2 ^ a3)));
        col[3] = (byte)(a3 ^ all ^ XTime((byte)(a3 ^ a0)));
    }

    private static void InvMixColumn(Span<byte> col)
    {
        byte a0 = col[0], a1 = col[1], a2 = col[2], a3 = col[3];
        col[0] = (byte)(s_Mul14[a0] ^ s_Mul11[a1] ^ s_Mul13[a2] ^ s_Mul9[a3]);
        col[1] = (byte)(s_Mul9[a0] ^ s_Mul14[a1] ^ s_Mul11[a2] ^ s_Mul13[a3]);
        col[2] = (byte)(s_Mul13[a0] ^ s_Mul9[a1] ^ s_Mul14[a2] ^ s_Mul11[a3]);
        col[3] = (byte)(s_Mul11[a0] ^ s_Mul13[a1] ^ s_Mul9[a2] ^ s_Mul14[a3]);
    }

    private static byte XTime(byte b) => (byte)((b << 1) ^ ((b & 0x80) != 0 ? 0x1B : 0));

    private static byte Rotl(byte b, int n) => (byte)((b << n) | (b >> (8 - n)));
}
