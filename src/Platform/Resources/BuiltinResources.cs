using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Resources;

/// <summary>
/// Resources shipped with the game, asked for by extension-less path below "assets/Resources/"
/// ("UI/UIRoot", "Config/AppConfig"). Templates and settings are C# classes registered by path;
/// text, sprites and sounds are files; sprite atlases are declared in code by name. A loaded asset is kept, so loading a path twice gives the
/// same object until it is unloaded.
/// </summary>
public static class BuiltinResources
{
    private static readonly string[] s_TextExtensions = { ".txt", ".json", ".bytes" };
    private static readonly string[] s_SpriteExtensions = { ".png" };
    private static readonly string[] s_AudioExtensions = { ".wav", ".ogg", ".mp3" };
    private static readonly object s_Lock = new();
    private static readonly Dictionary<(string path, AssetKind kind), object> s_Loaded = new();

    /// <summary>Native size given to a sprite whose image is not known yet.</summary>
    public static readonly Vector2 DefaultSpriteSize = new(100, 100);

    /// <summary>
    /// Turns a sound file into the audio layer's clip object; the audio layer installs it. Without
    /// one, sounds load as <see cref="AudioData"/>.
    /// </summary>
    public static Func<AudioData, object?>? AudioDecoder { get; set; }

    /// <summary>
    /// Makes the sound for a path that has no sound file (the audio layer synthesises one), so every
    /// named clip plays. Asked for loads of <see cref="AudioClipType"/> and for any path under
    /// "Sounds/" that names nothing else.
    /// </summary>
    public static Func<string, object?>? MissingAudio { get; set; }

    /// <summary>The audio layer's clip type, whose loads fall back to <see cref="MissingAudio"/>.</summary>
    public static Type? AudioClipType { get; set; }

    private const string SoundsFolder = "Sounds/";

    /// <summary>Shaders load by "Shaders/" followed by the shader's name ("Shaders/Custom/SwitchAnim").</summary>
    public const string ShadersFolder = "Shaders/";

    private enum AssetKind { Any, Template, Text, Sprite, Audio, Config }

    static BuiltinResources()
    {
        Platform.Engine.Engine.RegisterReset(() => { lock (s_Lock) s_Loaded.Clear(); });
    }

    /// <summary>Loads whatever the path names: a template, a settings object, a text, a sprite or a sound; null when nothing.</summary>
    public static object? Load(string path) => Load(path, typeof(object));

    /// <summary>Loads the asset of the given kind at a path; null when there is none of that kind.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>Loads the asset at a path that is of (or derives from) <paramref name="type"/>.</summary>
    public static object? Load(string path, Type type)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null)
        {
            EngineLog.Error($"Refused resource path '{path}'");
            return null;
        }
        if (type == typeof(object)) return LoadAny(key);
        if (type == typeof(GameObject)) return TemplateRegistry.Get(key);
        if (type == typeof(TextAsset)) return LoadKind(key, AssetKind.Text);
        if (type == typeof(Sprite)) return LoadKind(key, AssetKind.Sprite);
        if (type == typeof(AudioData)) return LoadAudioData(key);
        if (type == typeof(SkeletonData)) return LoadSkeleton(key);
        if (type == typeof(SpriteAtlas)) return SpriteAtlasRegistry.TryLoad(key);
        if (type == typeof(Shader)) return LoadShader(key);
        if (AudioClipType != null && type.IsAssignableFrom(AudioClipType) && type != typeof(object))
        {
            var clip = LoadKind(key, AssetKind.Audio) ?? SynthesiseMissing(key);
            if (clip != null && type.IsInstanceOfType(clip)) return clip;
        }
        var config = ConfigAssetRegistry.Get(key);
        if (config != null && type.IsInstanceOfType(config)) return config;
        var any = LoadAny(key);
        return any != null && type.IsInstanceOfType(any) ? any : null;
    }

    /// <summary>Starts an asynchronous load; the request is done one or two frames later.</summary>
    public static ResourceRequest LoadAsync(string path) => LoadAsync(path, typeof(object));

    public static ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(() => Load(path, type));
        AsyncLoadSystem.Enqueue(request);
        return request;
    }

    /// <summary>
    /// Lets go of a loaded text, sprite, sound or settings object so the next load reads it anew.
    /// Templates are shared by every instance made from them and cannot be unloaded one by one.
    /// </summary>
    public static bool UnloadAsset(object? asset)
    {
        if (asset == null) return false;
        if (asset is GameObject || asset is Component)
        {
            EngineLog.Error("UnloadAsset cannot unload a template or an object of the scene");
            return false;
        }
        bool removed = ConfigAssetRegistry.Unload(asset) | SpriteAtlasRegistry.Unload(asset);
        lock (s_Lock)
        {
            List<(string, AssetKind)>? keys = null;
            foreach (var kv in s_Loaded)
            {
                if (ReferenceEquals(kv.Value, asset)) (keys ??= new()).Add(kv.Key);
            }
            if (keys != null)
            {
                foreach (var k in keys) s_Loaded.Remove(k);
                removed = true;
            }
        }
        return removed;
    }

    /// <summary>True when a resource file (any extension) or a registered class exists at the path.</summary>
    public static bool Exists(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key == null) return false;
        return TemplateRegistry.Contains(key) || ConfigAssetRegistry.Contains(key)
            || FindFile(key, s_TextExtensions) != null || FindFile(key, s_SpriteExtensions) != null
            || FindFile(key, s_AudioExtensions) != null || SpriteAtlasRegistry.Contains(key) || SkeletonDataLibrary.Contains(key)
            || SkeletonDataLibrary.Contains(ResourcePath.NameOf(key)) || LoadShader(key) != null;
    }

    private static object? LoadAny(string key)
    {
        if (TemplateRegistry.Contains(key)) return TemplateRegistry.Get(key);
        var config = ConfigAssetRegistry.Get(key);
        if (config != null) return config;
        if (FindFile(key, s_TextExtensions) != null) return LoadKind(key, AssetKind.Text);
        if (FindFile(key, s_SpriteExtensions) != null) return LoadKind(key, AssetKind.Sprite);
        if (FindFile(key, s_AudioExtensions) != null) return LoadKind(key, AssetKind.Audio);
        var atlas = SpriteAtlasRegistry.TryLoad(key);
        if (atlas != null) return atlas;
        var skeleton = LoadSkeleton(key);
        if (skeleton != null) return skeleton;
        if (key.StartsWith(SoundsFolder, StringComparison.OrdinalIgnoreCase)) return SynthesiseMissing(key);
        return LoadShader(key);
    }

    private static Shader? LoadShader(string key) =>
        key.StartsWith(ShadersFolder, StringComparison.Ordinal) ? Shader.Find(key.Substring(ShadersFolder.Length)) : null;

    /// <summary>
    /// Skeleton data registered under the whole path or, failing that, under the asset's own name
    /// (skeletons are declared in code by name, while loaders ask by folder path).
    /// </summary>
    private static SkeletonData? LoadSkeleton(string key)
    {
        if (SkeletonDataLibrary.Contains(key)) return SkeletonDataLibrary.TryLoad(key);
        var name = ResourcePath.NameOf(key);
        return name != key && SkeletonDataLibrary.Contains(name) ? SkeletonDataLibrary.TryLoad(name) : null;
    }

    private static object? SynthesiseMissing(string key)
    {
        var make = MissingAudio;
        if (make == null) return null;
        try { return make(key); }
        catch (Exception ex)
        {
            EngineLog.Error($"Cannot make a sound for {key}: {ex.Message}");
            return null;
        }
    }

    private static object? LoadKind(string key, AssetKind kind)
    {
        lock (s_Lock)
        {
            if (s_Loaded.TryGetValue((key, kind), out var kept)) return kept;
        }
        object? made = kind switch
        {
            AssetKind.Text => ReadText(key),
            AssetKind.Sprite => MakeSprite(key),
            AssetKind.Audio => MakeAudio(key),
            _ => null,
        };
        if (made == null) return null;
        lock (s_Lock)
        {
            if (s_Loaded.TryGetValue((key, kind), out var raced)) return raced;
            s_Loaded[(key, kind)] = made;
        }
        return made;
    }

    private static string? FindFile(string key, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var entry = "Resources/" + key + ext;
            if (AppPackage.Exists(entry)) return entry;
        }
        return null;
    }

    private static TextAsset? ReadText(string key)
    {
        var entry = FindFile(key, s_TextExtensions);
        if (entry == null) return null;
        var bytes = AppPackage.ReadAllBytes(entry);
        return bytes == null ? null : new TextAsset(ResourcePath.NameOf(key), bytes);
    }

    /// <summary>
    /// A PNG under the resources folder is drawn as that image; any other name is the sprite
    /// library's (a procedural style, a PNG under "Sprites/", or its fallback panel).
    /// </summary>
    private static Sprite MakeSprite(string key)
    {
        var name = ResourcePath.NameOf(key);
        var entry = FindFile(key, s_SpriteExtensions);
        if (entry != null)
        {
            var bytes = AppPackage.ReadAllBytes(entry);
            if (bytes != null && PngHeader.TryReadSize(bytes, out var w, out var h))
                return new Sprite(name, SpriteLibrary.PngStyle, new Vector2(w, h)) { StyleData = entry };
            EngineLog.Warning($"Resource image {entry} is not a readable PNG");
        }
        return SpriteLibrary.Get(name);
    }

    private static AudioData? LoadAudioData(string key)
    {
        var entry = FindFile(key, s_AudioExtensions);
        if (entry == null) return null;
        var bytes = AppPackage.ReadAllBytes(entry);
        return bytes == null ? null : new AudioData(ResourcePath.NameOf(key), Path.GetExtension(entry).ToLowerInvariant(), bytes);
    }

    private static object? MakeAudio(string key)
    {
        var data = LoadAudioData(key);
        if (data == null) return null;
        var decoder = AudioDecoder;
        if (decoder == null) return data;
        try { return decoder(data); }
        catch (Exception ex)
        {
            EngineLog.Error($"Cannot decode sound {key}: {ex.Message}");
            return null;
        }
    }
}
