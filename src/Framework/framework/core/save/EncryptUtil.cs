/*
 * Turns text or bytes into ciphers, digests, hex, Base64 and gzip, and back, through static
 * helpers that share no mutable state. The pairs are not interchangeable, because each has its own
 * way of making a key from text and its own output form, so data must be read by the partner of
 * the method that wrote it. SerializeHelper reads enciphered saves through UnAesStr, and writes
 * them with KeptCbcEncryptor using key and IV bytes from FormatByte. Failure handling also differs
 * by group: some methods let exceptions out, while others answer with null or with a message
 * string.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Framework.Core.Logging;

namespace Framework.Core.Save;

/// <summary>Text cipher of the save file plus general hash, HMAC, DES, Base64 and gzip helpers.</summary>
public static class EncryptUtil
{
    private const string NullTextMessage = "未将对象引用设置到对象的实例。";

    /// <summary>AES-128-CBC/PKCS7 of the UTF-8 text, as Base64; key and IV are derived from their texts.</summary>
    public static string AesStr(string? text, string key, string iv)
    {
        if (text == null) throw new ArgumentException(NullTextMessage);
        using var aes = Aes.Create();
        aes.Key = FormatByte(key, Encoding.UTF8);
        aes.IV = FormatByte(iv, Encoding.UTF8);
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        byte[] plain = Encoding.UTF8.GetBytes(text);
        // Padding always adds 1 to 16 bytes: 5 plain bytes become 16 cipher bytes and 24 Base64
        // characters, and 16 become 32 and 44.
        byte[] cipher = aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Reverses AesStr and also opens the saves SerializeHelper writes, so key derivation, padding
    /// and Base64 form must stay in step with both. Null text, text that is not Base64 and bad
    /// padding all throw; ReadJson is where an ordinary load catches them.
    /// </summary>
    public static string UnAesStr(string? text, string key, string iv)
    {
        if (text == null) throw new ArgumentException(NullTextMessage);
        using var aes = Aes.Create();
        aes.Key = FormatByte(key, Encoding.UTF8);
        byte[] ivBytes = FormatByte(iv, Encoding.UTF8);
        byte[] cipher = Convert.FromBase64String(text);
        byte[] plain = aes.DecryptCbc(cipher, ivBytes, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>
    /// The 16 key (or IV) bytes: the first 16 characters of the Base64 of the text, upper-cased.
    /// A text of fewer than 10 bytes is too short and is refused.
    /// </summary>
    public static byte[] FormatByte(string str, Encoding encoding)
    {
        string b64 = Convert.ToBase64String(encoding.GetBytes(str));
        // Base64 gives 4 characters for every 3 bytes begun, so 9 bytes make 12 characters and are
        // refused, while 10 make 16 and pass. The number in the message is the Base64 length, not
        // the length of the key text.
        if (b64.Length < 16) throw new ArgumentException("Cipher key text too short: " + b64.Length);
        // Upper-casing is part of the derivation, so changing it would make existing saves
        // unreadable. The invariant form keeps the bytes the same under every culture; Turkish
        // rules, for example, would turn i into a letter that ASCII cannot hold.
        return Encoding.ASCII.GetBytes(b64.Substring(0, 16).ToUpperInvariant());
    }

    public static string Md532(string? text) => Md532(text, null);

    /// <summary>
    /// Gives 32 upper-case hex digits. A salt is put in brackets behind the text before hashing, so
    /// text "a" with salt "b" hashes "a『b』"; a null or empty salt leaves the text as it is.
    /// </summary>
    public static string Md532(string? text, string? salt)
    {
        if (text == null) throw new ArgumentException(NullTextMessage);
        if (!string.IsNullOrEmpty(salt)) text = text + "『" + salt + "』";
        using var md5 = MD5.Create();
        return HashAlgorithmBase(md5, text, Encoding.UTF8);
    }

    public static string Sha1(string? text) { using var h = SHA1.Create(); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }
    public static string Sha256(string? text) { using var h = SHA256.Create(); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }
    public static string Sha512(string? text) { using var h = SHA512.Create(); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }

    /// <summary>
    /// The HMAC methods take the UTF-8 bytes of the key as they are, with none of the stretching or
    /// cutting the AES helpers do, so a key of any length works.
    /// </summary>
    public static string HmacSha1(string? text, string key) { using var h = new HMACSHA1(Encoding.UTF8.GetBytes(key)); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }
    public static string HmacSha256(string? text, string key) { using var h = new HMACSHA256(Encoding.UTF8.GetBytes(key)); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }
    public static string HmacSha384(string? text, string key) { using var h = new HMACSHA384(Encoding.UTF8.GetBytes(key)); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }
    public static string HmacSha512(string? text, string key) { using var h = new HMACSHA512(Encoding.UTF8.GetBytes(key)); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }
    public static string HmacMd5(string? text, string key) { using var h = new HMACMD5(Encoding.UTF8.GetBytes(key)); return HashAlgorithmBase(h, Check(text), Encoding.UTF8); }

    private static string Check(string? text) => text ?? throw new ArgumentException(NullTextMessage);

    /// <summary>
    /// The hash object belongs to the caller, who disposes it. The text's bytes depend on the
    /// encoding, so digests match only when both sides use the same one.
    /// </summary>
    public static string HashAlgorithmBase(HashAlgorithm hashAlgorithm, string text, Encoding encoding)
    {
        return Bytes2Str(hashAlgorithm.ComputeHash(encoding.GetBytes(text)), "{0:X2}");
    }

    /// <summary>
    /// Formats each byte separately and joins the results without a separator: bytes 10 and 255
    /// give "0AFF" with the default format.
    /// </summary>
    public static string Bytes2Str(byte[] source, string formatStr = "{0:X2}")
    {
        var sb = new StringBuilder(source.Length * 2);
        foreach (byte b in source) sb.AppendFormat(CultureInfo.InvariantCulture, formatStr, b);
        return sb.ToString();
    }

    private static byte[] PaddedUtf8(string text, int length)
    {
        // PadRight counts characters, and UTF-8 needs at least one byte for each, so there are
        // always enough bytes to fill the result. With length 16, "abc" becomes its 3 bytes and 13
        // spaces; anything longer is cut at the byte limit.
        byte[] bytes = Encoding.UTF8.GetBytes(text.PadRight(length));
        var result = new byte[length];
        Array.Copy(bytes, result, length);
        return result;
    }

    /// <summary>AES-256-CBC/PKCS7; none on any failure.</summary>
    public static byte[]? AesByte(byte[] data, string key, string iv)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = PaddedUtf8(key, 32);
            return aes.EncryptCbc(data, PaddedUtf8(iv, 16), PaddingMode.PKCS7);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Partner of AesByte, with the same space-padded key and IV. Null stands for any failure, such
    /// as bad padding or a cipher length that is not a multiple of 16, so the caller must test for
    /// it.
    /// </summary>
    public static byte[]? UnAesByte(byte[] data, string key, string iv)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = PaddedUtf8(key, 32);
            return aes.DecryptCbc(data, PaddedUtf8(iv, 16), PaddingMode.PKCS7);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Fills a short key with zero bytes, not with the spaces PaddedUtf8 uses, and cuts a long one
    /// to 16 bytes. A 5-byte key is followed by 11 zeros.
    /// </summary>
    private static byte[] Key16(string key)
    {
        var result = new byte[16];
        byte[] bytes = Encoding.UTF8.GetBytes(key);
        Array.Copy(bytes, result, Math.Min(16, bytes.Length));
        return result;
    }

    /// <summary>AES-128-ECB/PKCS7 as upper-case hex. ECB takes no IV; the argument is kept for callers.</summary>
    public static string AesStr_EPHU(string text, string key, string iv)
    {
        using var aes = Aes.Create();
        aes.Key = Key16(key);
        return ToHexString(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>
    /// The hex is read by StrToHexByte, so lower-case digits and spaces are accepted too. Bad hex
    /// or bad padding throws.
    /// </summary>
    public static string UnAesStr_EPHU(string text, string key, string iv)
    {
        using var aes = Aes.Create();
        aes.Key = Key16(key);
        return Encoding.UTF8.GetString(aes.DecryptEcb(StrToHexByte(text), PaddingMode.PKCS7));
    }

    public static string ToHexString(byte[]? bytes)
    {
        if (bytes == null) return string.Empty;
        return Convert.ToHexString(bytes);
    }

    public static byte[] StrToHexByte(string hexString)
    {
        hexString = hexString.Replace(" ", string.Empty);
        // Checked after the spaces are gone: "0A ff" passes as two bytes, while "ABC" is refused.
        // A character that is not a hex digit raises FormatException in the conversion below.
        if (hexString.Length % 2 != 0) throw new ArgumentException("Odd number of hex digits");
        return Convert.FromHexString(hexString);
    }

    public static byte[] Str2Bytes(string hexString) => StrToHexByte(hexString);

    /// <summary>
    /// Uses the first 8 characters of key and IV. A shorter one makes Substring throw, and like
    /// every other failure here that comes back as the message string, so a caller has to compare
    /// the result to notice it.
    /// </summary>
    public static string Des(string text, string key, string iv)
    {
        try
        {
            using var des = DES.Create();
            des.Key = Encoding.ASCII.GetBytes(key.Substring(0, 8));
            byte[] cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.ASCII.GetBytes(iv.Substring(0, 8)), PaddingMode.PKCS7);
            // Writes dashes between the bytes, as in "0A-FF", which is the form UnDes splits on.
            return BitConverter.ToString(cipher);
        }
        catch (Exception)
        {
            return "转换出错！";
        }
    }

    public static string UnDes(string text, string key, string iv)
    {
        try
        {
            using var des = DES.Create();
            des.Key = Encoding.ASCII.GetBytes(key.Substring(0, 8));
            string[] parts = text.Split('-');
            var cipher = new byte[parts.Length];
            // Each part must be one byte in hex. Undashed hex such as ToHexString makes arrives as
            // a single part, overflows the byte and ends in the error text.
            for (int i = 0; i < parts.Length; ++i) cipher[i] = Convert.ToByte(parts[i], 16);
            byte[] plain = des.DecryptCbc(cipher, Encoding.ASCII.GetBytes(iv.Substring(0, 8)), PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception)
        {
            return "解密出错！";
        }
    }

    public static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
    public static string UnBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
    public static string Base64Encrypt(string text) => Convert.ToBase64String(Encoding.Default.GetBytes(text));
    public static string Base64Decrypt(string text) => Encoding.Default.GetString(Convert.FromBase64String(text));

    public static byte[] Compress(string text)
    {
        using var output = new MemoryStream();
        // The inner block closes the gzip stream before the bytes are taken, because its last data
        // and its trailer are written only on closing.
        using (var gzip = new GZipStream(output, CompressionMode.Compress, true))
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            gzip.Write(bytes, 0, bytes.Length);
        }
        return output.ToArray();
    }

    /// <summary>
    /// Damaged data throws to the caller here, whereas AESDecrypt_CBC keeps what it could read.
    /// </summary>
    public static string Decompress(byte[] data)
    {
        using var input = new MemoryStream(data);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    /// <summary>gzip, zero-fill to a multiple of 128 bytes, AES-CBC without padding.</summary>
    public static byte[] AESEncrypt_CBC(string text, string key, string iv)
    {
        byte[] compressed = Compress(text);
        // Rounds up to whole 128-byte units: 100 and 128 both give 128, and 129 gives 256. The
        // result is always a multiple of the 16-byte AES block, which encrypting without padding
        // requires.
        int length = (compressed.Length + 127) / 128 * 128;
        if (length == 0) length = 128;
        var padded = new byte[length];
        Array.Copy(compressed, padded, compressed.Length);
        using var aes = Aes.Create();
        // The key bytes are used directly, so the text must be 16, 24 or 32 bytes long in UTF-8,
        // and the IV text 16 bytes; other lengths throw.
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes.EncryptCbc(padded, Encoding.Default.GetBytes(iv), PaddingMode.None);
    }

    public static string AESDecrypt_CBC(byte[] data, string key, string iv)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        byte[] plain = aes.DecryptCbc(data, Encoding.Default.GetBytes(iv), PaddingMode.None);
        // The zero fill behind the gzip member is not part of it.
        using var input = new MemoryStream(plain);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[4096];
        // Reading piece by piece leaves each finished piece in the output when a later read fails.
        // Damage found before any output does not match the filter below and reaches the caller.
        try
        {
            int read;
            while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0) output.Write(buffer, 0, read);
        }
        catch (InvalidDataException ex) when (output.Length > 0)
        {
            // A damaged tail: what came before it is kept, as it always was.
            Log.Caught("[EncryptUtil] Saved data damaged after " + output.Length + " bytes", ex);
        }
        // After a damaged tail the text may stop inside a multi-byte character, which then decodes
        // as a replacement character.
        return Encoding.UTF8.GetString(output.ToArray());
    }
}
