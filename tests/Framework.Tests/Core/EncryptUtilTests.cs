/*
 * Checks EncryptUtil through known answers, round trips and failure cases. The first two tests pin
 * how a text key becomes cipher bytes, then decrypt the result with the platform's own AES, so a
 * change on both sides of EncryptUtil would still be noticed. The remaining tests fix how each
 * helper reports failure, which differs: some throw, some return a message string and some return
 * null.
 */
using System.Security.Cryptography;
using System.Text;
using Framework.Core;
using Framework.Core.Save;

namespace Framework.Tests.Core;

public class EncryptUtilTests
{
    [Fact]
    public void Save_cipher_derives_key_and_iv_from_base64_prefix()
    {
        // Base64 of "pomrutelvaz" is "cG9tcnV0ZWx2YXo=", upper-cased.
        Assert.Equal("CG9TCNV0ZWX2YXO=", Encoding.ASCII.GetString(EncryptUtil.FormatByte("pomrutelvaz", Encoding.UTF8)));
    }

    [Fact]
    public void AesStr_is_plain_aes128_cbc_pkcs7_with_the_derived_bytes()
    {
        // The braces and quotes stand for a small JSON save, the same literal that both
        // decryptions below must give back.
        string cipherText = EncryptUtil.AesStr("{\"m_Level\":3}", SaveCipherSetting.DefaultKey, SaveCipherSetting.DefaultIV);

        using var aes = Aes.Create();
        // Sixteen ASCII characters give a 16-byte key, which is what makes this AES-128.
        aes.Key = Encoding.ASCII.GetBytes("CG9TCNV0ZWX2YXO=");
        // Eleven input bytes encode to exactly 16 Base64 characters, padding included, so
        // Substring keeps them all and the result fills one AES block.
        byte[] iv = Encoding.ASCII.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes("hiqnobefrax")).Substring(0, 16).ToUpperInvariant());
        string plain = Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(cipherText), iv, PaddingMode.PKCS7));
        Assert.Equal("{\"m_Level\":3}", plain);
        Assert.Equal("{\"m_Level\":3}", EncryptUtil.UnAesStr(cipherText, SaveCipherSetting.DefaultKey, SaveCipherSetting.DefaultIV));
    }

    [Fact]
    public void Bad_input_is_reported_to_the_caller()
    {
        Assert.ThrowsAny<FormatException>(() => EncryptUtil.UnAesStr("not base64!", "pomrutelvaz", "hiqnobefrax"));
        // Sixteen bytes are valid Base64 and one whole block, so decoding succeeds and the failure
        // has to come from decryption itself.
        Assert.ThrowsAny<CryptographicException>(() => EncryptUtil.UnAesStr(Convert.ToBase64String(new byte[16]), "pomrutelvaz", "hiqnobefrax"));
        var ex = Assert.Throws<ArgumentException>(() => EncryptUtil.AesStr(null, "pomrutelvaz", "hiqnobefrax"));
        Assert.Equal("未将对象引用设置到对象的实例。", ex.Message);
    }

    [Fact]
    public void Hashes_are_upper_case_hex()
    {
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", EncryptUtil.Md532("abc"));
        // The second argument is appended inside 『』 before hashing, so the brackets are part of
        // the hashed text.
        Assert.Equal(EncryptUtil.Md532("abc『s』"), EncryptUtil.Md532("abc", "s"));
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", EncryptUtil.Sha256("abc"));
        Assert.Equal(64, EncryptUtil.HmacSha256("abc", "key").Length);
    }

    [Fact]
    public void Other_ciphers_round_trip_and_des_reports_short_keys()
    {
        Assert.Equal("héllo", EncryptUtil.UnDes(EncryptUtil.Des("héllo", "12345678", "abcdefgh"), "12345678", "abcdefgh"));
        // DES needs an eight-byte key and "short" has five; the caller gets this message as the
        // return value, not an exception.
        Assert.Equal("转换出错！", EncryptUtil.Des("x", "short", "abcdefgh"));
        Assert.Equal("解密出错！", EncryptUtil.UnDes("zz", "12345678", "abcdefgh"));
        Assert.Equal("text", EncryptUtil.UnAesStr_EPHU(EncryptUtil.AesStr_EPHU("text", "k", ""), "k", ""));
        var bytes = EncryptUtil.AesByte(new byte[] { 1, 2, 3 }, "key", "iv")!;
        Assert.Equal(new byte[] { 1, 2, 3 }, EncryptUtil.UnAesByte(bytes, "key", "iv"));
        // One byte is not a whole AES block; this overload answers null where UnAesStr throws.
        Assert.Null(EncryptUtil.UnAesByte(new byte[] { 1 }, "key", "iv"));
        Assert.Equal("gzip me", EncryptUtil.Decompress(EncryptUtil.Compress("gzip me")));
        byte[] packed = EncryptUtil.AESEncrypt_CBC("packed text", "0123456789abcdef", "fedcba9876543210");
        // The output is filled to a multiple of 128 bytes, well beyond AES's 16-byte block, and
        // decryption must strip that filling again.
        Assert.Equal(0, packed.Length % 128);
        Assert.Equal("packed text", EncryptUtil.AESDecrypt_CBC(packed, "0123456789abcdef", "fedcba9876543210"));
        Assert.Equal("AB0F", EncryptUtil.ToHexString(EncryptUtil.StrToHexByte("ab 0f")));
        Assert.Equal("x y", EncryptUtil.UnBase64(EncryptUtil.Base64("x y")));
    }
}
