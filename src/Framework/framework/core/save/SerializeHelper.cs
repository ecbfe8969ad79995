using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Xml;
using System.Xml.Serialization;
using Platform.Storage;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Framework.Core.Save;

/// <summary>
/// Writes and reads objects as JSON (optionally enciphered with the save cipher), in a small binary
/// envelope and as XML. Failures are logged and answered with false or none.
/// </summary>
public static class SerializeHelper
{
    // The records are the higher layers' types: each layer adds its build-time contracts (AddContracts).
    private static readonly JsonContractChain s_Contracts = new("SerializeHelper", new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = false,
        // A stray NaN in a record must not make every later save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    }, new DeferredJsonContracts(static () => FrameworkJsonContext.Default));

    /// <summary>
    /// Public fields and properties by member name, no indentation; unknown members are ignored when
    /// reading; named floating-point literals. Contracts come from the build-time contexts of the
    /// chain (see <see cref="AddContracts"/>), generated with exactly these options.
    /// </summary>
    public static readonly JsonSerializerOptions JsonOptions = s_Contracts.Options;

    /// <summary>
    /// Adds a build-time contract source (a higher layer's JSON context, generated with the options
    /// of <see cref="JsonOptions"/>) to the chain; each assembly's start-up adds its own. It answers
    /// for every type first used after it. A type no source knows logs a missing contract on its
    /// first use; the JIT build then makes its contract by reflection (the same bytes), the native
    /// build cannot read or write it. False when the source was in the chain already.
    /// </summary>
    public static bool AddContracts(IJsonTypeInfoResolver resolver) => s_Contracts.Add(resolver);

    /// <summary>The contract every read and write of <paramref name="type"/> goes through (the options are fixed by it).</summary>
    public static JsonTypeInfo ContractOf(Type type) => s_Contracts.For(type);

    /// <summary>The typed contract of <typeparamref name="T"/>, as <see cref="ContractOf(Type)"/>.</summary>
    public static JsonTypeInfo<T> ContractOf<T>() => s_Contracts.For<T>();

    /// <summary>
    /// Gives the save (<see cref="SerializeJson(string?, object?, bool)"/>) a writer of its own for the type of
    /// <paramref name="contract"/>: a contract from a build-time context generated for serialization,
    /// whose straight-line code writes without the serializer's stack of nested-object frames, an
    /// array the general path makes at every save. It must write the same bytes as
    /// <see cref="JsonOptions"/> would (the same generation options); the type's reads are untouched.
    /// </summary>
    public static void AddSaveWriter(JsonTypeInfo contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        s_SaveWriters[contract.Type] = contract;
    }

    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> s_SaveWriters = new();

    private const string BinaryMagic = "QBIN1";

    // Nothing the game runs reads the envelope; a tool that does must keep the types it names.
    private const string BinaryTypeByName = "The envelope names its record's type: finding it by name needs the type kept whole, which trimming does not know to do.";

    // Nothing the game runs uses XML; the serializer builds its readers and writers at run time.
    private const string XmlByReflection = "XmlSerializer reads and writes a type's members by reflection and generates code for them at run time.";

    public static string ToJson(object obj)
    {
        AwaitContract(obj.GetType());
        return JsonSerializer.Serialize(obj, ContractOf(obj.GetType()));
    }

    public static T? FromJson<T>(string text) where T : class
    {
        AwaitContract(typeof(T));
        return JsonSerializer.Deserialize(text, ContractOf<T>());
    }

    /// <summary>One type's contract being prepared: 0 waiting, 1 being built, 2 done.</summary>
    private sealed class Preparation
    {
        public int State;
        public readonly ManualResetEventSlim Done = new(false);
    }

    private static readonly ConcurrentDictionary<Type, Preparation> s_Preparing = new();

    /// <summary>
    /// Builds the JSON contracts of <paramref name="types"/> for <see cref="JsonOptions"/> (the
    /// per-type reading and writing plans, made by reflection and generated code: milliseconds per
    /// type, tens for the first) on a worker thread, in the given order, after <paramref name="first"/>
    /// and before <paramref name="then"/>, which run there too. Started while the main thread is still setting the game up, the
    /// first read or write of each type finds its contract ready; one that arrives while the worker
    /// builds it waits for that instead of building it a second time, and one that arrives first
    /// builds it itself (the worker then skips it). A type that cannot be prepared is skipped: its own
    /// first read reports the problem as before.
    /// </summary>
    public static Task PrepareContracts(IReadOnlyList<Type> types, Action? then = null, Action? first = null)
    {
        var jobs = new Preparation[types.Count];
        for (int i = 0; i < jobs.Length; i++) jobs[i] = s_Preparing.GetOrAdd(types[i], static _ => new Preparation());
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own: the pool's first worker takes several milliseconds to start at launch.
        var thread = new Thread(() =>
        {
            // Only caches are filled here: whatever fails is left for the real use to report.
            try { first?.Invoke(); }
            catch (Exception ex) { Log.Caught("[SerializeHelper] JSON warm-up failed", ex); }
            // As the first read or write would: contracts of options still open to changes are not kept.
            try { s_Contracts.Fix(); }
            catch (Exception ex) { Log.Caught("[SerializeHelper] JSON contracts not fixed ahead", ex); }
            var seen = new HashSet<Type>();
            for (int i = 0; i < jobs.Length; i++)
            {
                var job = jobs[i];
                if (Interlocked.CompareExchange(ref job.State, 1, 0) != 0) continue;
                try { PrepareContract(types[i], seen); }
                catch (Exception ex) { Log.Caught("[SerializeHelper] JSON contract of " + types[i].Name + " not prepared ahead", ex); }
                finally
                {
                    Volatile.Write(ref job.State, 2);
                    job.Done.Set();
                }
            }
            try { then?.Invoke(); }
            catch (Exception ex) { Log.Caught("[SerializeHelper] Work after the JSON warm-up failed", ex); }
            done.SetResult();
        })
        { IsBackground = true, Name = "JsonContracts" };
        thread.Start();
        return done.Task;
    }

    // A contract's members get their own contracts on first use; built here too, so that use finds them.
    private static void PrepareContract(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type)) return;
        var info = ContractOf(type);
        foreach (var property in info.Properties) PrepareContract(property.PropertyType, seen);
        if (info.ElementType != null) PrepareContract(info.ElementType, seen);
        if (info.KeyType != null) PrepareContract(info.KeyType, seen);
    }

    /// <summary>Before a read or write of <paramref name="type"/>: waits while a worker builds its contract.</summary>
    internal static void AwaitContract(Type type)
    {
        if (!s_Preparing.TryGetValue(type, out var job)) return;
        if (Interlocked.CompareExchange(ref job.State, 2, 0) == 0) return;
        // Bounded, so a worker stuck behind this thread can never stop the game; the read then builds its own.
        if (Volatile.Read(ref job.State) == 1) job.Done.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Replaces the file atomically: the text goes to a temporary file beside it, is flushed to disk
    /// and then renamed over the old file, so a crash mid-write never leaves a half-written save.
    /// </summary>
    public static bool SerializeJson(string? path, object? obj, bool encry)
    {
        if (SerializeJson(path, obj, encry, out var error)) return true;
        if (error != null) Log.e(error);
        return false;
    }

    /// <summary>As <see cref="SerializeJson(string?, object?, bool)"/>, handing the caller what went wrong instead of logging it.</summary>
    public static bool SerializeJson(string? path, object? obj, bool encry, out Exception? error)
    {
        error = null;
        if (!CheckTarget(path, obj, "SerializeJson")) return false;
        try
        {
            lock (s_SaveLock) WriteAllBytesAtomic(path, SaveBytes(obj, encry));
            return true;
        }
        catch (Exception ex)
        {
            error = ex;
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

    // The save's text is made in buffers kept from one save to the next (the profile is saved when a
    // level ends, in that frame): the same bytes as the JSON text, enciphered and in Base64, would be.
    private static readonly object s_SaveLock = new();
    private static readonly System.Buffers.ArrayBufferWriter<byte> s_SaveJson = new(4096);
    private static Utf8JsonWriter? s_SaveWriter;
    private static byte[] s_SaveCipher = Array.Empty<byte>(), s_SaveText = Array.Empty<byte>();
    private static (string key, string iv, KeptCbcEncryptor cipher)? s_SaveAes;
    private static TempName? s_SaveTemp;

    // The target as asked for, and its full name and temporary file's full name (the file calls make a
    // full name of any other path at every write; the save folder's path has a doubled slash).
    private sealed record TempName(string Path, string FullPath, string Temp);

    private static ReadOnlySpan<byte> SaveBytes(object obj, bool encry)
    {
        s_SaveJson.ResetWrittenCount();
        var w = s_SaveWriter ??= new Utf8JsonWriter(s_SaveJson, new JsonWriterOptions { Encoder = JsonOptions.Encoder, Indented = JsonOptions.WriteIndented });
        w.Reset(s_SaveJson);
        if (!s_SaveWriters.TryGetValue(obj.GetType(), out var writer) || !TryWriteWith(w, obj, writer))
        {
            JsonSerializer.Serialize(w, obj, ContractOf(obj.GetType()));
        }
        w.Flush();
        var json = s_SaveJson.WrittenSpan;
        if (!encry) return json;
        string key = SaveCipherSetting.key, iv = SaveCipherSetting.iv;
        if (s_SaveAes is not { } c || !ReferenceEquals(c.key, key) || !ReferenceEquals(c.iv, iv))
        {
            s_SaveAes?.cipher.Dispose();
            c = (key, iv, new KeptCbcEncryptor(EncryptUtil.FormatByte(key, Encoding.UTF8), EncryptUtil.FormatByte(iv, Encoding.UTF8)));
            s_SaveAes = c;
        }
        int cipherLength = KeptCbcEncryptor.CipherLength(json.Length);
        if (s_SaveCipher.Length < cipherLength) s_SaveCipher = new byte[cipherLength + cipherLength / 2];
        json.CopyTo(s_SaveCipher);
        int written = c.cipher.EncryptInPlace(s_SaveCipher, json.Length);
        int textLength = System.Buffers.Text.Base64.GetMaxEncodedToUtf8Length(written);
        if (s_SaveText.Length < textLength) s_SaveText = new byte[textLength + textLength / 2];
        System.Buffers.Text.Base64.EncodeToUtf8(s_SaveCipher.AsSpan(0, written), s_SaveText, out _, out int textWritten);
        return s_SaveText.AsSpan(0, textWritten);
    }

    // A generated writer that fails (a member it cannot write, such as a NaN without the named
    // literals) is dropped with a log line and the save goes on through the general path.
    private static bool TryWriteWith(Utf8JsonWriter w, object obj, JsonTypeInfo writer)
    {
        try
        {
            JsonSerializer.Serialize(w, obj, writer);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Log.e("The save writer of " + writer.Type.Name + " failed, saving through the general path from now on: " + ex.Message);
            s_SaveWriters.TryRemove(writer.Type, out _);
            s_SaveJson.ResetWrittenCount();
            w.Reset(s_SaveJson);
            return false;
        }
    }

    /// <summary>Writes to a temporary file, flushes it to disk and renames it over <paramref name="path"/>.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] bytes) => WriteAllBytesAtomic(path, (ReadOnlySpan<byte>)bytes);

    /// <inheritdoc cref="WriteAllBytesAtomic(string, byte[])"/>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        // The temporary name of the file saved last is kept: the profile is saved to one path again and again.
        var named = s_SaveTemp;
        if (named == null || !string.Equals(named.Path, path, StringComparison.Ordinal)) s_SaveTemp = named = NewTempName(path);
        Platform.Storage.AtomicFile.WriteAllBytes(named.FullPath, named.Temp, bytes);
    }

    private static TempName NewTempName(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        return new TempName(path, full, full + ".tmp");
    }

    public static T? DeserializeJson<T>(string? path, bool encry) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.w("DeserializeJson Without Valid Path.");
            return null;
        }
        if (!File.Exists(path)) return null;
        return ReadJson<T>(() => Platform.Storage.DataFile.ReadAllBytes(path, Platform.Storage.DataFile.SaveLimit), encry);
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
        AwaitContract(typeof(T));
        return JsonSerializer.Deserialize(text, ContractOf<T>());
    }

    /// <summary>
    /// As <see cref="ParseJson{T}"/>, for a file the plain read refused: every member that reads as its
    /// type is kept, and each one that does not (a wrong-typed value, a broken element of a list, at any
    /// depth) is left out and named in <paramref name="dropped"/>, so it takes its default and nothing
    /// else is lost. Null when the text is no JSON object at all (or cannot be deciphered).
    /// </summary>
    public static T? ParseJsonKeepingWhatReads<T>(byte[] bytes, bool encry, List<string> dropped) where T : class
    {
        string text = Encoding.UTF8.GetString(bytes);
        if (text.Length == 0) return null;
        if (encry) text = EncryptUtil.UnAesStr(text, SaveCipherSetting.key, SaveCipherSetting.iv);
        AwaitContract(typeof(T));
        System.Text.Json.Nodes.JsonNode? root;
        try { root = System.Text.Json.Nodes.JsonNode.Parse(text); }
        catch (JsonException) { return null; }
        if (root is not System.Text.Json.Nodes.JsonObject obj) return null;
        var contract = ContractOf<T>();
        KeepReadable(obj, contract, string.Empty, dropped);
        return JsonSerializer.Deserialize(obj, contract);
    }

    // Members of an object read one by one against their own contracts; a member that fails is
    // mended inside (an object's members, a list's elements) and left out when that is not enough.
    private static void KeepReadable(System.Text.Json.Nodes.JsonObject obj, JsonTypeInfo contract, string path, List<string> dropped)
    {
        var names = new List<string>(obj.Count);
        foreach (var member in obj) names.Add(member.Key);
        foreach (var name in names)
        {
            JsonPropertyInfo? property = null;
            foreach (var p in contract.Properties)
            {
                if (string.Equals(p.Name, name, StringComparison.Ordinal)) { property = p; break; }
            }
            // Members the record does not know are skipped by the read anyway.
            if (property == null) continue;
            var value = obj[name];
            var memberContract = ContractOf(property.PropertyType);
            if (Reads(value, memberContract)) continue;
            string at = path + name;
            if (value is System.Text.Json.Nodes.JsonObject inner && memberContract.Kind == JsonTypeInfoKind.Object)
            {
                KeepReadable(inner, memberContract, at + ".", dropped);
                if (Reads(value, memberContract)) continue;
            }
            else if (value is System.Text.Json.Nodes.JsonArray list && memberContract.Kind == JsonTypeInfoKind.Enumerable && memberContract.ElementType != null)
            {
                var elementContract = ContractOf(memberContract.ElementType);
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    var element = list[i];
                    if (Reads(element, elementContract)) continue;
                    if (element is System.Text.Json.Nodes.JsonObject e && elementContract.Kind == JsonTypeInfoKind.Object)
                    {
                        KeepReadable(e, elementContract, at + "[" + i + "].", dropped);
                        if (Reads(element, elementContract)) continue;
                    }
                    list.RemoveAt(i);
                    dropped.Add(at + "[" + i + "]");
                }
                if (Reads(value, memberContract)) continue;
            }
            obj.Remove(name);
            dropped.Add(at);
        }
    }

    private static bool Reads(System.Text.Json.Nodes.JsonNode? value, JsonTypeInfo contract)
    {
        try
        {
            JsonSerializer.Deserialize(value, contract);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NotSupportedException or ArgumentException)
        {
            return false;
        }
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
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(obj, ContractOf(obj.GetType()));
        writer.Write(json.Length);
        writer.Write(json);
    }

    [RequiresUnreferencedCode(BinaryTypeByName)]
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

    [RequiresUnreferencedCode(BinaryTypeByName)]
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

    [RequiresUnreferencedCode(BinaryTypeByName)]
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
            using var stream = new MemoryStream(Platform.Storage.DataFile.ReadAllBytes(path, Platform.Storage.DataFile.SaveLimit));
            return ReadBinary(stream);
        }
        catch (Exception)
        {
            Log.w("DeserializeBinary Failed:" + path);
            return null;
        }
    }

    [RequiresUnreferencedCode(BinaryTypeByName)]
    private static object? ReadBinary(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, true);
        if (reader.ReadString() != BinaryMagic) throw new InvalidDataException("Not a binary object file");
        string typeName = reader.ReadString();
        int length = reader.ReadInt32();
        byte[] json = reader.ReadBytes(length);
        if (json.Length != length) throw new EndOfStreamException();
        Type type = ResolveOwnType(typeName) ?? throw new InvalidDataException("Unknown or refused type: " + typeName);
        return JsonSerializer.Deserialize(json, ContractOf(type));
    }

    // Type names come from a file; only the game's own types and the runtime's plain ones are made,
    // never an arbitrary type a file happens to name.
    [RequiresUnreferencedCode(BinaryTypeByName)]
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

    [RequiresUnreferencedCode(XmlByReflection)]
    [RequiresDynamicCode(XmlByReflection)]
    public static bool SerializeXML(string? path, object? obj)
    {
        if (!CheckTarget(path, obj, "SerializeBinary")) return false;
        if (File.Exists(path)) File.Delete(path);
        using var stream = File.Create(path);
        new XmlSerializer(obj.GetType()).Serialize(stream, obj);
        return true;
    }

    [RequiresUnreferencedCode(XmlByReflection)]
    [RequiresDynamicCode(XmlByReflection)]
    public static T? DeserializeXML<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.w("DeserializeBinary Without Valid Path.");
            return null;
        }
        try
        {
            using var stream = new MemoryStream(Platform.Storage.DataFile.ReadAllBytes(path, Platform.Storage.DataFile.SaveLimit));
            // A reader of its own: document type definitions stay off, as the reader's defaults have them.
            using var reader = XmlReader.Create(stream);
            return new XmlSerializer(typeof(T)).Deserialize(reader) as T;
        }
        catch (Exception)
        {
            Log.w("DeserializeBinary Failed:" + path);
            return null;
        }
    }
}
