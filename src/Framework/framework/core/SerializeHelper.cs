using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Xml.Serialization;

namespace Framework.Core;

/// <summary>
/// Writes and reads objects as JSON (optionally enciphered with the save cipher), in a small binary
/// envelope and as XML. Failures are logged and answered with false or none.
/// </summary>
public static class SerializeHelper
{
    /// <summary>Public fields and properties by member name, no indentation; unknown members are ignored when reading.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // A stray NaN in a record must not make every later save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private const string BinaryMagic = "QBIN1";

    public static string ToJson(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), JsonOptions);

    public static T? FromJson<T>(string text) where T : class => JsonSerializer.Deserialize<T>(text, JsonOptions);

    /// <summary>
    /// Replaces the file atomically: the text goes to a temporary file beside it, is flushed to disk
    /// and then renamed over the old file, so a crash mid-write never leaves a half-written save.
    /// </summary>
    public static bool SerializeJson(string? path, object? obj, bool encry)
    {
        if (!CheckTarget(path, obj, "SerializeJson")) return false;
        try
        {
            string text = ToJson(obj);
            if (encry) text = EncryptUtil.AesStr(text, SaveCipherSetting.key, SaveCipherSetting.iv);
            WriteAllBytesAtomic(path, Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception ex)
        {
            Log.e(ex);
            return false;
        }
    }

    // A write needs a path and an object; each missing one is logged under the writer's name.
    private static bool CheckTarget([NotNullWhen(true)] string? path, [NotNullWhen(true)] object? obj, string writer)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.w(writer + " Without Valid Path.");
            return false;
        }
        if (obj == null)
        {
            Log.w(writer + " obj is Null.");
            return false;
        }
        return true;
    }

    /// <summary>Writes to a temporary file, flushes it to disk and renames it over <paramref name="path"/>.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }
            File.Move(temp, path, true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static T? DeserializeJson<T>(string? path, bool encry) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.w("DeserializeJson Without Valid Path.");
            return null;
        }
        if (!File.Exists(path)) return null;
        return ReadJson<T>(() => File.ReadAllBytes(path), encry);
    }

    public static T? DeserializeJson<T>(Stream? stream, bool encry) where T : class
    {
        if (stream == null)
        {
            Log.w("DeserializeJson Failed!");
            return null;
        }
        return ReadJson<T>(() =>
        {
            using (stream)
            {
                using var memory = new MemoryStream();
                stream.CopyTo(memory);
                return memory.ToArray();
            }
        }, encry);
    }

    /// <summary>Reads through <see cref="FileMgr.ReadSync(string)"/>: the persistent Res folder first, then the package.</summary>
    public static T? DeserializeJsonRelativePath<T>(string? relativePath, bool encry) where T : class
    {
        if (string.IsNullOrEmpty(relativePath))
        {
            Log.w("DeserializeJson Without Valid Path.");
            return null;
        }
        return ReadJson<T>(() => FileMgr.S.ReadSync(relativePath), encry);
    }

    // Whatever the source, nothing read is none and a read or parse failure is logged and answered with none.
    private static T? ReadJson<T>(Func<byte[]?> read, bool encry) where T : class
    {
        try
        {
            byte[]? bytes = read();
            if (bytes == null || bytes.Length == 0) return null;
            return ParseJson<T>(bytes, encry);
        }
        catch (Exception ex)
        {
            Log.e(ex);
            Log.w("DeserializeJson Failed!");
            return null;
        }
    }

    /// <summary>UTF-8 text, deciphered when asked, parsed as JSON; failures reach the caller.</summary>
    public static T? ParseJson<T>(byte[] bytes, bool encry) where T : class
    {
        string text = Encoding.UTF8.GetString(bytes);
        if (text.Length == 0) return null;
        if (encry) text = EncryptUtil.UnAesStr(text, SaveCipherSetting.key, SaveCipherSetting.iv);
        return JsonSerializer.Deserialize<T>(text, JsonOptions);
    }

    /// <summary>Writes the object as a binary envelope (type name and its JSON); the file is replaced whole.</summary>
    public static bool SerializeBinary(string? path, object? obj)
    {
        if (!CheckTarget(path, obj, "SerializeBinary")) return false;
        // Truncating matters: leftover bytes of a longer old file would follow the new graph.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        WriteBinary(stream, obj);
        return true;
    }

    public static byte[] SerializeBinary(object obj)
    {
        using var stream = new MemoryStream();
        WriteBinary(stream, obj);
        return stream.ToArray();
    }

    private static void WriteBinary(Stream stream, object obj)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, true);
        writer.Write(BinaryMagic);
        writer.Write(obj.GetType().FullName ?? string.Empty);
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(obj, obj.GetType(), JsonOptions);
        writer.Write(json.Length);
        writer.Write(json);
    }

    public static object? DeserializeBinary(Stream? stream)
    {
        if (stream == null)
        {
            Log.w("DeserializeBinary Failed!");
            return null;
        }
        try
        {
            using (stream)
            {
                var result = ReadBinary(stream);
                if (result == null) Log.w("DeserializeBinary Failed!");
                return result;
            }
        }
        catch (Exception ex)
        {
            Log.e(ex);
            Log.w("DeserializeBinary Failed!");
            return null;
        }
    }

    public static object? DeserializeBinary(byte[]? bytes)
    {
        try
        {
            var result = bytes == null ? null : ReadBinary(new MemoryStream(bytes));
            if (result == null) Log.w("DeserializeBinary Failed!");
            return result;
        }
        catch (Exception ex)
        {
            Log.w("try DeserializeBinary Failed!");
            Log.e(ex);
            return null;
        }
    }

    public static object? DeserializeBinary(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.w("DeserializeBinary Without Valid Path.");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.w("DeserializeBinary File Not Exit.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return ReadBinary(stream);
        }
        catch (Exception)
        {
            Log.w("DeserializeBinary Failed:" + path);
            return null;
        }
    }

    private static object? ReadBinary(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, true);
        if (reader.ReadString() != BinaryMagic) throw new InvalidDataException("Not a binary object file");
        string typeName = reader.ReadString();
        int length = reader.ReadInt32();
        byte[] json = reader.ReadBytes(length);
        if (json.Length != length) throw new EndOfStreamException();
        Type type = ResolveOwnType(typeName) ?? throw new InvalidDataException("Unknown or refused type: " + typeName);
        return JsonSerializer.Deserialize(json, type, JsonOptions);
    }

    // Type names come from a file; only the game's own types and the runtime's plain ones are made,
    // never an arbitrary type a file happens to name.
    private static Type? ResolveOwnType(string typeName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            string name = assembly.GetName().Name ?? string.Empty;
            bool own = name is "Platform" or "Framework" or "Sdk" or "Game" or "Quenmora" || name.EndsWith(".Tests", StringComparison.Ordinal);
            if (!own && assembly != typeof(object).Assembly) continue;
            var type = assembly.GetType(typeName, false);
            if (type == null) continue;
            if (assembly == typeof(object).Assembly && !(type.IsPrimitive || type == typeof(string) || (type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) ?? false)))
            {
                return null;
            }
            return type;
        }
        return null;
    }

    public static bool SerializeXML(string? path, object? obj)
    {
        if (!CheckTarget(path, obj, "SerializeBinary")) return false;
        if (File.Exists(path)) File.Delete(path);
        using var stream = File.Create(path);
        new XmlSerializer(obj.GetType()).Serialize(stream, obj);
        return true;
    }

    public static T? DeserializeXML<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.w("DeserializeBinary Without Valid Path.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return new XmlSerializer(typeof(T)).Deserialize(stream) as T;
        }
        catch (Exception)
        {
            Log.w("DeserializeBinary Failed:" + path);
            return null;
        }
    }
}
