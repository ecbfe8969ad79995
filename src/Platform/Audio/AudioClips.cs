using Platform.Engine;
using Platform.Storage;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// Clips by name: <c>assets/Sounds/&lt;name&gt;.wav|ogg|mp3</c> when the file exists, otherwise one
/// made by <see cref="ToneSynth"/> from the name. Every name gives a clip; unreadable files log one
/// line and fall back to the synthesised sound.
/// </summary>
public static class AudioClips
{
    public const string SoundFolder = "Sounds/";
    private static readonly string[] s_Extensions = { ".wav", ".ogg", ".mp3" };
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, AudioClip> s_Cache = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Task<AudioClip>> s_Pending = new(StringComparer.OrdinalIgnoreCase);
    private static int s_Generation;

    /// <summary>The clip for a name (cached). Waits for it when <see cref="Prepare"/> is still making it.</summary>
    public static AudioClip Load(string name)
    {
        name ??= "";
        Task<AudioClip>? pending;
        lock (s_Lock)
        {
            if (s_Cache.TryGetValue(name, out var cached)) return cached;
            s_Pending.TryGetValue(name, out pending);
        }
        if (pending != null)
        {
            try
            {
                return pending.GetAwaiter().GetResult();
            }
            catch (Exception ex)
            {
                EngineLog.Warning($"Sound {name} could not be prepared ahead ({ex.Message}); making it now");
            }
        }
        lock (s_Lock)
        {
            if (s_Cache.TryGetValue(name, out var c)) return c;
            c = Make(name);
            s_Cache[name] = c;
            return c;
        }
    }

    /// <summary>
    /// Starts making a clip on a worker thread, for one that is long to make (the synthesised music
    /// is about half a million samples) and asked for later: the <see cref="Load"/> that comes then
    /// finds it made, or waits for it. Does nothing for a clip already made or on its way.
    /// </summary>
    public static void Prepare(string name)
    {
        name ??= "";
        lock (s_Lock)
        {
            if (s_Cache.ContainsKey(name) || s_Pending.ContainsKey(name)) return;
            int generation = s_Generation;
            s_Pending[name] = Task.Run(() =>
            {
                try
                {
                    var clip = Make(name);
                    lock (s_Lock)
                    {
                        // A reset meanwhile (the assets moved) makes this clip stale: hand it to
                        // the waiting load only, never to the cache.
                        if (generation == s_Generation) s_Cache.TryAdd(name, clip);
                    }
                    return clip;
                }
                finally
                {
                    lock (s_Lock)
                    {
                        if (generation == s_Generation) s_Pending.Remove(name);
                    }
                }
            });
        }
    }

    private static AudioClip Make(string name) => LoadFile(name) ?? ToneSynth.Make(BaseName(name));

    private static AudioClip? LoadFile(string name)
    {
        // Lookups go through the package index, so a name can only ever match a shipped file.
        var rel = name.Replace('\\', '/').TrimStart('/');
        if (rel.Length == 0 || rel.Contains("..")) return null;
        if (rel.StartsWith(SoundFolder, StringComparison.OrdinalIgnoreCase)) rel = rel[SoundFolder.Length..];
        foreach (var ext in s_Extensions)
        {
            var entry = SoundFolder + rel + ext;
            if (!AppPackage.Exists(entry)) continue;
            var bytes = AppPackage.ReadAllBytes(entry);
            var clip = bytes == null ? null : Decode(name, ext, bytes);
            if (clip != null) return clip;
            EngineLog.Warning($"Sound file {entry} could not be decoded; using a made-up sound");
            return null;
        }
        return null;
    }

    /// <summary>Decodes WAV/OGG/MP3 bytes with Raylib's CPU decoders (no audio device needed).</summary>
    public static unsafe AudioClip? Decode(string name, string extension, byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        Span<sbyte> ext = stackalloc sbyte[8];
        int k = 0;
        foreach (var ch in extension.AsSpan(0, Math.Min(extension.Length, 7))) ext[k++] = (sbyte)char.ToLowerInvariant(ch);
        ext[k] = 0;
        Wave wave;
        fixed (sbyte* e = ext)
        fixed (byte* data = bytes)
        {
            wave = Raylib.LoadWaveFromMemory(e, data, bytes.Length);
        }
        if (wave.Data == null || wave.SampleCount == 0 || wave.Channels == 0 || wave.SampleRate == 0) return null;
        try
        {
            int frames = (int)wave.SampleCount, channels = (int)wave.Channels;
            float* samples = Raylib.LoadWaveSamples(wave);
            if (samples == null) return null;
            var pcm = new float[frames * channels];
            new ReadOnlySpan<float>(samples, pcm.Length).CopyTo(pcm);
            Raylib.UnloadWaveSamples(samples);
            return new AudioClip(name, pcm, (int)wave.SampleRate, channels);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>The last path segment: "Sounds/ui/tile_3" is synthesised as "tile_3".</summary>
    private static string BaseName(string name)
    {
        int slash = name.AsSpan().LastIndexOfAny('/', '\\');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    /// <summary>
    /// Makes resource and bundle loads of sound files give <see cref="AudioClip"/>s (decoded here;
    /// an undecodable file becomes the synthesised sound for its name, with one warning), and a
    /// sound path with no file give the clip of its name (<see cref="Load"/>), so every named clip plays.
    /// </summary>
    public static void InstallResourceDecoder()
    {
        Platform.Resources.BuiltinResources.AudioDecoder = DecodeResource;
        Platform.Resources.BuiltinResources.AudioClipType = typeof(AudioClip);
        Platform.Resources.BuiltinResources.MissingAudio = Load;
    }

    private static object DecodeResource(Platform.Resources.AudioData data)
    {
        var clip = Decode(data.name, data.extension, data.bytes);
        if (clip != null) return clip;
        EngineLog.Warning($"Sound {data.name}{data.extension} could not be decoded; using a made-up sound");
        return ToneSynth.Make(BaseName(data.name));
    }

    /// <summary>Forgets cached clips (after the assets folder moved, or between tests).</summary>
    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Cache.Clear();
            s_Pending.Clear();
            s_Generation++;
        }
    }
}
