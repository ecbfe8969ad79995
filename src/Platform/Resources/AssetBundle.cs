using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.Resources;

/// <summary>
/// A zip of data assets with a manifest (see <see cref="AssetBundleManifest"/>). Bundles come from
/// downloads, so their content is treated as outside input: only the manifest's kinds of data are
/// read, entry names that could point outside the archive are refused, and sizes are bounded.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>Style of bundle sprites: a PNG whose bytes are the sprite's <see cref="Sprite.StyleData"/>.</summary>
    public const string ImageSpriteStyle = SpriteLibrary.PngStyle;

    /// <summary>Largest asset (uncompressed) a bundle may hold; a bigger one is refused as damaged.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;

    private const long MaxManifestBytes = 1024 * 1024;

    private static readonly object s_OpenLock = new();
    private static readonly Dictionary<string, AssetBundle> s_Open = new(StringComparer.Ordinal);

    private readonly object m_Lock = new();
    private readonly string m_Path;
    private ZipArchive? m_Zip;
    private readonly Dictionary<string, AssetBundleManifestEntry> m_ByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AssetBundleManifestEntry> m_ByShortName = new(StringComparer.OrdinalIgnoreCase);
    private readonly string[] m_Names;
    private readonly Dictionary<(string name, Type type), object> m_Loaded = new();

    static AssetBundle()
    {
        Platform.Engine.Engine.RegisterReset(UnloadAllForTests);
    }

    private AssetBundle(string path, ZipArchive zip, AssetBundleManifest manifest)
    {
        m_Path = path;
        m_Zip = zip;
        name = string.IsNullOrEmpty(manifest.name) ? Path.GetFileNameWithoutExtension(path) : manifest.name;
        var names = new List<string>(manifest.assets.Count);
        foreach (var a in manifest.assets)
        {
            if (!m_ByName.TryAdd(a.name, a))
            {
                EngineLog.Warning($"Bundle {path}: asset {a.name} listed twice; the first one is used");
                continue;
            }
            names.Add(a.name);
            m_ByShortName.TryAdd(ResourcePath.NameOf(a.name), a);
        }
        m_Names = names.ToArray();
    }

    /// <summary>The bundle's name (from its manifest, else its file name).</summary>
    public string name { get; }

    /// <summary>The file the bundle was opened from.</summary>
    public string path => m_Path;

    /// <summary>False after <see cref="Unload"/>.</summary>
    public bool isLoaded => m_Zip != null;

    /// <summary>
    /// Opens a bundle file. Null, with an error line, when the file is missing, not a bundle, its
    /// manifest is damaged or unsafe, or the same file is already open.
    /// </summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            EngineLog.Error("AssetBundle.LoadFromFile: empty path");
            return null;
        }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            EngineLog.Error($"AssetBundle.LoadFromFile: bad path '{path}': {ex.Message}");
            return null;
        }
        lock (s_OpenLock)
        {
            if (s_Open.ContainsKey(full))
            {
                EngineLog.Error($"Bundle {full} is already loaded; unload it before loading it again");
                return null;
            }
        }
        if (!File.Exists(full))
        {
            EngineLog.Error($"Bundle file not found: {full}");
            return null;
        }
        ZipArchive? zip = null;
        try
        {
            zip = ZipFile.OpenRead(full);
            var manifest = ReadManifest(zip, full);
            if (manifest == null)
            {
                zip.Dispose();
                return null;
            }
            var bundle = new AssetBundle(full, zip, manifest);
            lock (s_OpenLock)
            {
                if (!s_Open.TryAdd(full, bundle))
                {
                    zip.Dispose();
                    EngineLog.Error($"Bundle {full} is already loaded; unload it before loading it again");
                    return null;
                }
            }
            return bundle;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            zip?.Dispose();
            EngineLog.Error($"Cannot open bundle {full}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Opens a bundle over the next frames; the request's bundle is null when opening failed.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        var request = new AssetBundleCreateRequest(path);
        AsyncLoadSystem.Enqueue(request);
        return request;
    }

    /// <summary>The bundles open now.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles()
    {
        lock (s_OpenLock) return s_Open.Values.ToArray();
    }

    /// <summary>Every asset name in the bundle, in manifest order.</summary>
    public string[] GetAllAssetNames() => (string[])m_Names.Clone();

    /// <summary>True for a full asset name ("sprites/logo.png") or a short one ("logo").</summary>
    public bool Contains(string assetName) => Find(assetName) != null;

    /// <summary>
    /// An asset by full or short name as the given type: <see cref="TextAsset"/> for text and JSON,
    /// <see cref="Sprite"/> for images, the audio layer's clip (or <see cref="AudioData"/>) for sounds,
    /// and for JSON any settings class with a parameterless constructor, filled from the JSON.
    /// Null when there is no such asset or it cannot be read as that type.
    /// </summary>
    public object? LoadAsset(string assetName, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var entry = Find(assetName);
        if (entry == null) return null;
        lock (m_Lock)
        {
            if (m_Zip == null)
            {
                EngineLog.Error($"Bundle {name} is unloaded; cannot load {assetName}");
                return null;
            }
            if (m_Loaded.TryGetValue((entry.name, type), out var kept)) return kept;
            var bytes = ReadEntry(entry.entry);
            if (bytes == null) return null;
            var made = Make(entry, bytes, type);
            if (made != null) m_Loaded[(entry.name, type)] = made;
            return made;
        }
    }

    public object? LoadAsset(string assetName) => LoadAsset(assetName, typeof(object));

    public T? LoadAsset<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(string assetName) where T : class => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>Loads an asset over the next frames.</summary>
    public ResourceRequest LoadAssetAsync(string assetName, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var request = new ResourceRequest(() => LoadAsset(assetName, type));
        AsyncLoadSystem.Enqueue(request);
        return request;
    }

    public ResourceRequest LoadAssetAsync<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(string assetName) where T : class => LoadAssetAsync(assetName, typeof(T));

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the assets loaded from it
    /// are let go as well (a sprite loses its renderer texture); without, they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        lock (m_Lock)
        {
            if (m_Zip == null) return;
            m_Zip.Dispose();
            m_Zip = null;
            if (unloadAllLoadedObjects)
            {
                foreach (var obj in m_Loaded.Values)
                {
                    if (obj is Sprite s) s.RendererData = null;
                }
            }
            m_Loaded.Clear();
        }
        lock (s_OpenLock)
        {
            if (s_Open.TryGetValue(m_Path, out var open) && ReferenceEquals(open, this)) s_Open.Remove(m_Path);
        }
    }

    public override string ToString() => $"AssetBundle({name})";

    /// <summary>True when an entry name stays inside the archive: relative, no "..", no drive or scheme.</summary>
    public static bool IsSafeEntryName(string? entry)
    {
        if (string.IsNullOrWhiteSpace(entry)) return false;
        var e = entry.Replace('\\', '/');
        if (e.StartsWith('/') || e.Contains(':') || Path.IsPathRooted(entry)) return false;
        foreach (var part in e.Split('/'))
        {
            if (part == ".." || part.Length == 0) return false;
        }
        return true;
    }

    private AssetBundleManifestEntry? Find(string assetName)
    {
        if (string.IsNullOrEmpty(assetName)) return null;
        var n = assetName.Replace('\\', '/');
        if (m_ByName.TryGetValue(n, out var e)) return e;
        if (n.StartsWith("assets/", StringComparison.OrdinalIgnoreCase) && m_ByName.TryGetValue(n[7..], out e)) return e;
        return m_ByShortName.TryGetValue(n, out e) ? e : null;
    }

    private static AssetBundleManifest? ReadManifest(ZipArchive zip, string path)
    {
        var entry = zip.GetEntry(AssetBundleManifest.EntryName);
        if (entry == null)
        {
            EngineLog.Error($"Bundle {path} has no {AssetBundleManifest.EntryName}");
            return null;
        }
        if (entry.Length > MaxManifestBytes)
        {
            EngineLog.Error($"Bundle {path}: manifest too large");
            return null;
        }
        AssetBundleManifest? manifest;
        try
        {
            using var s = entry.Open();
            manifest = JsonSerializer.Deserialize(s, AssetBundleJsonContext.Default.AssetBundleManifest);
        }
        catch (JsonException ex)
        {
            EngineLog.Error($"Bundle {path}: damaged manifest: {ex.Message}");
            return null;
        }
        if (manifest == null)
        {
            EngineLog.Error($"Bundle {path}: empty manifest");
            return null;
        }
        manifest.assets ??= new();
        foreach (var a in manifest.assets)
        {
            if (a == null || string.IsNullOrWhiteSpace(a.name) || !IsSafeEntryName(a.entry) || !IsSafeEntryName(a.name))
            {
                EngineLog.Error($"Bundle {path}: refused unsafe or incomplete asset entry '{a?.name}' -> '{a?.entry}'");
                return null;
            }
            if (zip.GetEntry(a.entry) == null)
            {
                EngineLog.Error($"Bundle {path}: asset {a.name} names a missing entry {a.entry}");
                return null;
            }
        }
        foreach (var ze in zip.Entries)
        {
            if (!IsSafeEntryName(ze.FullName) && !ze.FullName.EndsWith('/'))
            {
                EngineLog.Error($"Bundle {path}: refused unsafe entry name '{ze.FullName}'");
                return null;
            }
        }
        return manifest;
    }

    private byte[]? ReadEntry(string entryName)
    {
        var ze = m_Zip!.GetEntry(entryName);
        if (ze == null)
        {
            EngineLog.Error($"Bundle {name}: entry {entryName} is missing");
            return null;
        }
        if (ze.Length > MaxEntryBytes)
        {
            EngineLog.Error($"Bundle {name}: entry {entryName} is too large ({ze.Length} bytes)");
            return null;
        }
        try
        {
            using var s = ze.Open();
            using var ms = new MemoryStream((int)ze.Length);
            // Copy with a bound: the length in the directory is what the archive claims, not a promise.
            var buffer = new byte[81920];
            long total = 0;
            int read;
            while ((read = s.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += read;
                if (total > MaxEntryBytes)
                {
                    EngineLog.Error($"Bundle {name}: entry {entryName} expands beyond its limit");
                    return null;
                }
                ms.Write(buffer, 0, read);
            }
            return ms.ToArray();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException)
        {
            EngineLog.Error($"Bundle {name}: cannot read {entryName}: {ex.Message}");
            return null;
        }
    }

    private object? Make(AssetBundleManifestEntry entry, byte[] bytes, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        var shortName = ResourcePath.NameOf(entry.name);
        switch (entry.type)
        {
            case AssetBundleAssetType.Text:
                return type.IsAssignableFrom(typeof(TextAsset)) ? new TextAsset(shortName, bytes) : null;
            case AssetBundleAssetType.Json:
                if (type.IsAssignableFrom(typeof(TextAsset))) return new TextAsset(shortName, bytes);
                if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null && type != typeof(string))
                    return ConfigAssetRegistry.FromJson(type, TextAsset.DecodeUtf8(bytes), $"{name}/{entry.name}");
                return null;
            case AssetBundleAssetType.Sprite:
                if (!type.IsAssignableFrom(typeof(Sprite))) return null;
                var size = BuiltinResources.DefaultSpriteSize;
                if (PngHeader.TryReadSize(bytes, out var w, out var h)) size = new Vector2(w, h);
                else EngineLog.Warning($"Bundle {name}: {entry.name} is not a PNG image");
                return new Sprite(shortName, ImageSpriteStyle, size) { StyleData = bytes };
            case AssetBundleAssetType.Audio:
                var data = new AudioData(shortName, Path.GetExtension(entry.entry).ToLowerInvariant(), bytes);
                object? clip = data;
                var decoder = BuiltinResources.AudioDecoder;
                if (decoder != null)
                {
                    try { clip = decoder(data); }
                    catch (Exception ex)
                    {
                        EngineLog.Error($"Bundle {name}: cannot decode sound {entry.name}: {ex.Message}");
                        return null;
                    }
                }
                if (clip != null && type.IsInstanceOfType(clip)) return clip;
                return type.IsInstanceOfType(data) ? data : null;
            default:
                EngineLog.Error($"Bundle {name}: asset {entry.name} has unknown type '{entry.type}'");
                return null;
        }
    }

    private static void UnloadAllForTests()
    {
        foreach (var b in GetAllLoadedAssetBundles()) b.Unload(true);
    }
}
