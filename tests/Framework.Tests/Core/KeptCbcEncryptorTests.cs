using System.Security.Cryptography;
using Framework.Core;
using Framework.Core.Save;

namespace Framework.Tests.Core;

/// <summary>The kept encryptor's chaining and padding must give the platform's AES-CBC/PKCS#7 bytes exactly.</summary>
public class KeptCbcEncryptorTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    public void Matches_the_platforms_one_shot_cipher_for_every_length_and_call_after_call(int keySize)
    {
        var random = new Random(keySize);
        byte[] key = new byte[keySize], iv = new byte[16];
        random.NextBytes(key);
        random.NextBytes(iv);
        using var platform = Aes.Create();
        platform.Key = key;
        using var kept = new KeptCbcEncryptor(key, iv);
        // Empty, within one block, exact multiples (a whole block of padding), and long; one
        // encryptor throughout, so nothing of a message may leak into the next.
        foreach (int length in new[] { 0, 1, 15, 16, 17, 31, 32, 33, 48, 1000, 4096, 0, 5 })
        {
            byte[] plain = new byte[length];
            random.NextBytes(plain);
            byte[] buffer = new byte[KeptCbcEncryptor.CipherLength(length) + 7];
            plain.CopyTo(buffer, 0);
            int written = kept.EncryptInPlace(buffer, length);
            byte[] expected = platform.EncryptCbc(plain, iv, PaddingMode.PKCS7);
            Assert.Equal(expected.Length, written);
            Assert.Equal(expected, buffer.AsSpan(0, written).ToArray());
        }
    }

    [Fact]
    public void Refuses_a_buffer_without_room_for_the_padding_and_a_wrong_iv()
    {
        using var kept = new KeptCbcEncryptor(new byte[16], new byte[16]);
        Assert.Throws<ArgumentException>(() => kept.EncryptInPlace(new byte[16], 16));
        Assert.Throws<ArgumentException>(() => new KeptCbcEncryptor(new byte[16], new byte[8]));
    }
}
