/*
 * Compares the managed AES, CBC mode and SHA-256 with published vectors and with the .NET
 * implementations, and checks which inputs are refused. Known vectors pin single results, while
 * the loops over many lengths cover the places where padding adds another block. Random data comes
 * from fixed seeds, so a failing length fails again on the next run.
 */
using System.Security.Cryptography;
using Platform.Crypto;

namespace Platform.Tests.Crypto;

/// <summary>The managed cipher and hash against the platform's: saves and ids must come out byte for byte the same.</summary>
public class ManagedCryptoTests
{
    [Fact]
    public void Aes_matches_the_standards_example_blocks_for_each_key_size()
    {
        // FIPS-197 appendix C: plaintext 00112233..ff under keys 000102..
        var plain = Convert.FromHexString("00112233445566778899aabbccddeeff");
        (string key, string cipher)[] cases =
        [
            ("000102030405060708090a0b0c0d0e0f", "69c4e0d86a7b0430d8cdb78070b4c55a"),
            ("000102030405060708090a0b0c0d0e0f1011121314151617", "dda97ca4864cdfe06eaf70a0ec0d7191"),
            ("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f", "8ea2b7ca516745bfeafc49904b496089"),
        ];
        // Works on bare blocks, with no chaining or padding, so a failure here points at the
        // cipher or its key schedule. The length of the key alone selects the AES variant.
        foreach (var (key, cipher) in cases)
        {
            var aes = new ManagedAes(Convert.FromHexString(key));
            var output = new byte[16];
            aes.EncryptBlock(plain, output);
            Assert.Equal(cipher, Convert.ToHexStringLower(output));
            var back = new byte[16];
            aes.DecryptBlock(output, back);
            Assert.Equal(plain, back);
        }
    }

    [Fact]
    public void Cbc_with_padding_is_the_platforms_for_every_length_around_the_block_edges()
    {
        var rng = new Random(11);
        foreach (int keySize in new[] { 16, 24, 32 })
        {
            var key = new byte[keySize];
            var iv = new byte[16];
            rng.NextBytes(key);
            rng.NextBytes(iv);
            using var platform = Aes.Create();
            platform.Key = key;
            var mine = new ManagedAes(key);
            // Lengths 0 to 69 cross the block edges at 16, 32, 48 and 64; 1000 and 4099 add longer
            // chains that end in a partial block.
            foreach (int length in Enumerable.Range(0, 70).Append(1000).Append(4099))
            {
                var plain = new byte[length];
                rng.NextBytes(plain);
                var expected = platform.EncryptCbc(plain, iv, PaddingMode.PKCS7);
                // PKCS#7 adds 1 to 16 bytes, never none, so 15 bytes of text give 16 and 16 bytes
                // give 32.
                Assert.Equal(expected.Length, ManagedAes.CiphertextLengthCbc(length));
                Assert.Equal(expected, mine.EncryptCbc(plain, iv));
                // Decrypts the platform's output, so an error shared by both managed directions
                // cannot cancel itself out.
                Assert.Equal(plain, mine.DecryptCbc(expected, iv));
            }
        }
    }

    [Fact]
    public void Encrypting_into_a_kept_buffer_writes_only_the_cipher_text()
    {
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c");
        var iv = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        // The filler value shows whether any byte past the cipher text was touched.
        var buffer = Enumerable.Repeat((byte)0xEE, 64).ToArray();
        // The text is 11 bytes, so 5 bytes of padding fill exactly one block.
        int written = new ManagedAes(key).EncryptCbc("hello, save"u8, iv, buffer);
        Assert.Equal(16, written);
        Assert.All(buffer[16..], b => Assert.Equal(0xEE, b));
        // A full block of text needs 32 bytes of output because of the extra padding block, so a
        // 16-byte buffer must be refused.
        Assert.Throws<ArgumentException>(() => new ManagedAes(key).EncryptCbc(new byte[16], iv, new byte[16]));
    }

    [Fact]
    public void Bad_keys_bad_padding_and_broken_blocks_are_refused()
    {
        Assert.Throws<CryptographicException>(() => new ManagedAes(new byte[15]));
        var key = new byte[16];
        var iv = new byte[16];
        var aes = new ManagedAes(key);
        var good = aes.EncryptCbc("some text"u8, iv);
        // Another key leaves garbage where the padding should be (all but certainly invalid for this text).
        Assert.Throws<CryptographicException>(() => new ManagedAes(Enumerable.Repeat((byte)1, 16).ToArray()).DecryptCbc(good, iv));
        // Cipher text must be whole blocks. Empty input is refused too, since even an empty text
        // encrypts to one block of padding.
        Assert.Throws<CryptographicException>(() => aes.DecryptCbc(good.AsSpan(0, 15), iv));
        Assert.Throws<CryptographicException>(() => aes.DecryptCbc(ReadOnlySpan<byte>.Empty, iv));
        // A block that deciphers to a final byte of 0 or above 16 is not PKCS#7.
        var zeroEnd = new byte[16];
        var forged = new byte[16];
        // EncryptBlock adds no padding and the IV is all zeros, so CBC decryption gets the zero
        // block back unchanged and finds 0 as its padding length.
        aes.EncryptBlock(zeroEnd, forged);
        Assert.Throws<CryptographicException>(() => aes.DecryptCbc(forged, iv));
        Assert.Throws<ArgumentException>(() => aes.DecryptCbc(good, new byte[8]));
    }

    [Fact]
    public void Sha256_is_the_platforms_for_every_length_across_the_padding_edges()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(Sha256.HashData("abc"u8)));
        var rng = new Random(5);
        // The marker byte and 8-byte length must fit in a 64-byte block: 55 bytes of data still
        // fit, 56 spill into another block. The range crosses that edge several times.
        foreach (int length in Enumerable.Range(0, 200).Append(1000).Append(65537))
        {
            var data = new byte[length];
            rng.NextBytes(data);
            Assert.Equal(SHA256.HashData(data), Sha256.HashData(data));
        }
        // The digest is 32 bytes, so a 31-byte destination is refused.
        Assert.Throws<ArgumentException>(() => Sha256.HashData("x"u8, new byte[31]));
    }

    [Fact]
    public void Random_bytes_fill_the_buffer_and_differ_between_draws()
    {
        var a = SecureRandom.GetBytes(32);
        var b = SecureRandom.GetBytes(32);
        Assert.NotEqual(a, b);
        // 32 random bytes are all zero with odds far below any test's.
        Assert.Contains(a, x => x != 0);
        // Filling an empty span must simply return without throwing.
        SecureRandom.Fill(Span<byte>.Empty);
    }
}
