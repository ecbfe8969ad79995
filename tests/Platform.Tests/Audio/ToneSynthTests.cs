/*
 * Checks how sound names become audio clips: the kind of sound a name picks, the shape of the
 * synthesised samples, and when a sound file on disk takes the synthesiser's place. The asset
 * path, clip cache, log sink and resource hooks are static, so the constructor and Dispose reset
 * them around a test. Tests that need files write them under a temp folder and point the asset
 * path there before loading them. Pitch measures a clip and Wav builds a valid file to load.
 */
using Platform.Audio;
using Platform.Engine;
using Platform.Storage;

namespace Platform.Tests.Audio;

public class ToneSynthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each its own folder.
    /// Nothing is created here; tests that need files make the folder themselves.
    /// </summary>
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "quenmora-sounds-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> m_Log = new();

    public ToneSynthTests()
    {
        // Keeps only the message text, which the fallback tests search for the name of the broken
        // file.
        EngineLog.Sink = (k, m) => m_Log.Add(m);
        AudioClips.Reset();
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        Platform.Resources.BuiltinResources.AudioDecoder = null;
        Platform.Resources.BuiltinResources.MissingAudio = null;
        Platform.Resources.BuiltinResources.AudioClipType = null;
        Platform.Engine.Engine.ResetForTests();
        Paths.OverrideAssetsPath(null);
        AudioClips.Reset();
        // Tests that write no files never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(m_Temp)) Directory.Delete(m_Temp, true);
    }

    /// <summary>Fundamental frequency from upward zero crossings over the middle of the clip.</summary>
    private static float Pitch(AudioClip c)
    {
        var s = c.Samples;
        // Skipping the first tenth and the last four tenths keeps the attack and the fading tail
        // out of the measurement. The -1 in first means no crossing was found yet.
        int from = (int)(s.Length * 0.1), to = (int)(s.Length * 0.6), first = -1, last = -1, count = 0;
        for (int i = from + 1; i < to; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                // The first crossing only opens the span, so count holds whole periods. Crossings
                // at 100, 150 and 200 give 2 periods over 100 samples, which is 441 Hz at a rate
                // of 22050.
                if (first < 0) first = i; else count++;
                last = i;
            }
        }
        // Without a crossing this is 0/0 in floats, which gives NaN rather than an exception.
        return count * (float)c.frequency / (last - first);
    }

    /// <summary>
    /// Several names contain more than one hint, so the rows also pin which one wins: coin_fly is a
    /// chime although word_fly is a whoosh. Mixed case must not matter, and a name with no hint
    /// becomes a click.
    /// </summary>
    [Theory]
    [InlineData("tile_3", ToneSynth.Kind.Tone)]
    [InlineData("Letter12", ToneSynth.Kind.Tone)]
    [InlineData("button_tap", ToneSynth.Kind.Tone)]
    [InlineData("level_win", ToneSynth.Kind.Chime)]
    [InlineData("coin_collect", ToneSynth.Kind.Chime)]
    [InlineData("star2", ToneSynth.Kind.Chime)]
    [InlineData("coin_fly", ToneSynth.Kind.Chime)]
    [InlineData("word_fly", ToneSynth.Kind.Whoosh)]
    [InlineData("wrong_word", ToneSynth.Kind.Error)]
    [InlineData("BGM_main", ToneSynth.Kind.Music)]
    [InlineData("menu_music", ToneSynth.Kind.Music)]
    [InlineData("xyzzy", ToneSynth.Kind.Click)]
    public void NamesPickTheirKindOfSound(string name, ToneSynth.Kind kind) => Assert.Equal(kind, ToneSynth.Classify(name));

    [Fact]
    public void TileTones_RiseWithTheIndexInTheName()
    {
        // Starting at zero lets tile_0 pass the rising check with any positive pitch.
        float prev = 0;
        for (int i = 0; i < 8; i++)
        {
            float p = Pitch(AudioClips.Load($"tile_{i}"));
            // The 3% band is about half a semitone, wide enough for the error of counting whole
            // samples.
            Assert.InRange(p, ToneSynth.ToneFrequency(i) * 0.97f, ToneSynth.ToneFrequency(i) * 1.03f);
            Assert.True(p > prev, $"tile_{i} should be higher than tile_{i - 1}");
            prev = p;
        }
        // The number alone sets the pitch: another word before it, or a folder path in front,
        // gives the same note to one decimal.
        Assert.Equal(Pitch(AudioClips.Load("tile_2")), Pitch(AudioClips.Load("letter2")), 1);
        Assert.Equal(Pitch(AudioClips.Load("tile_2")), Pitch(AudioClips.Load("Sounds/ui/tile_2")), 1);
    }

    /// <summary>
    /// The bounds are in seconds.
    /// </summary>
    [Theory]
    [InlineData("tile_1", 0.2f, 0.3f)]
    [InlineData("reward_chime", 0.8f, 1.5f)]
    [InlineData("plane_flight", 0.3f, 0.6f)]
    [InlineData("error", 0.2f, 0.5f)]
    [InlineData("unknown_thing", 0.03f, 0.1f)]
    [InlineData("bgm", 10f, 16f)]
    public void SynthesisedClips_HaveSensibleLengths_AndNeverClip(string name, float min, float max)
    {
        var c = AudioClips.Load(name);
        Assert.True(c.IsSynthesised);
        Assert.InRange(c.length, min, max);
        float peak = 0;
        foreach (var s in c.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound catches a silent clip, the upper one samples beyond full scale.
        Assert.InRange(peak, 0.02f, 1f);
    }

    [Fact]
    public void MusicLoop_StartsAndEndsQuietly_SoTheLoopDoesNotClick()
    {
        var s = AudioClips.Load("bgm_home").Samples;
        // When looping, playback jumps from the last sample to the first, so a large step between
        // them would be heard as a click.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.05f);
    }

    [Fact]
    public void LongTone_StaysOnTheExactWaveform_WithoutDrift()
    {
        // As long as the music loop: a stepped oscillator that drifted would show by the end.
        const float freq = 523.25f, seconds = 13f, gain = 0.5f, decay = 0.1f;
        var b = ToneSynth.Tone(freq, seconds, gain, decay);
        // These 6 ms and 20 ms ramps, counted in samples, must agree with the envelope inside
        // Tone, or the samples near both ends will not match.
        int n = b.Length, attack = (int)(0.006f * ToneSynth.SampleRate), release = (int)(0.02f * ToneSynth.SampleRate);
        double w = 2 * Math.PI * freq / ToneSynth.SampleRate;
        for (int i = 0; i < n; i += 997)
        {
            double env = Math.Exp(-decay * i / (double)ToneSynth.SampleRate);
            if (i < attack) env *= (double)i / attack;
            if (i > n - release) env *= (double)(n - i) / release;
            // The expected value is a sine plus its second harmonic at a quarter of the strength,
            // computed straight from i, so no rounding error builds up on this side of the
            // comparison.
            double expected = gain * env * (Math.Sin(w * i) + 0.25 * Math.Sin(2 * w * i));
            Assert.True(Math.Abs(b[i] - expected) < 1e-4, $"sample {i}: {b[i]} vs {expected}");
        }
    }

    [Fact]
    public void SoundFile_ReplacesTheSynth_AndABrokenOneFallsBack()
    {
        Directory.CreateDirectory(Path.Combine(m_Temp, "sounds"));
        // The file's name and extension differ in case from the name loaded below, so the lookup
        // has to ignore case even on a case-sensitive file system.
        File.WriteAllBytes(Path.Combine(m_Temp, "sounds", "Ding.WAV"), Wav(22050, 0.5f));
        File.WriteAllBytes(Path.Combine(m_Temp, "sounds", "tile_1.ogg"), new byte[] { 1, 2, 3, 4 });
        Paths.OverrideAssetsPath(m_Temp);
        // The reset follows the path change, so the loads below start from the new folder.
        AudioClips.Reset();

        var ding = AudioClips.Load("ding");
        Assert.False(ding.IsSynthesised);
        Assert.Equal(22050, ding.frequency);
        Assert.Equal(0.5f, ding.length, 3);
        // Names differing only in case share one cached clip.
        Assert.Same(ding, AudioClips.Load("DING"));
        Assert.False(AudioClips.Load("sounds/ding").IsSynthesised);

        var tile = AudioClips.Load("tile_1");
        Assert.True(tile.IsSynthesised);
        Assert.Contains(m_Log, l => l.Contains("tile_1.ogg"));
    }

    [Fact]
    public void PreparedClip_IsTheOneLoadsGet_AndAResetDropsAStaleOne()
    {
        AudioClips.Prepare("BGM_main");
        var music = AudioClips.Load("BGM_main");
        Assert.True(music.IsSynthesised);
        Assert.True(music.length > 10f);
        Assert.Same(music, AudioClips.Load("bgm_main"));
        // Preparing a clip that is already loaded must not replace it, or callers would hold two
        // different instances.
        AudioClips.Prepare("BGM_main");
        Assert.Same(music, AudioClips.Load("BGM_main"));

        // Made ahead for the old assets, then the assets move: the file in the new ones wins.
        AudioClips.Prepare("ding");
        Directory.CreateDirectory(Path.Combine(m_Temp, "sounds"));
        File.WriteAllBytes(Path.Combine(m_Temp, "sounds", "ding.wav"), Wav(22050, 0.5f));
        Paths.OverrideAssetsPath(m_Temp);
        AudioClips.Reset();
        // Gives work started by Prepare time to finish, so a stale synthesised ding would show up
        // in the load below if the reset had let it through.
        Thread.Sleep(50);
        Assert.False(AudioClips.Load("ding").IsSynthesised);
    }

    [Fact]
    public void ResourceLoads_GiveClips_OnceTheDecoderIsInstalled()
    {
        var dir = Path.Combine(m_Temp, "Resources", "Sounds");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "pop.wav"), Wav(8000, 0.25f));
        File.WriteAllBytes(Path.Combine(dir, "tile_7.mp3"), new byte[] { 0, 1, 2 });
        Paths.OverrideAssetsPath(m_Temp);
        Platform.Engine.Engine.ResetForTests();
        AudioClips.InstallResourceDecoder();

        var pop = Platform.Resources.BuiltinResources.Load<AudioClip>("Sounds/pop");
        Assert.NotNull(pop);
        Assert.Equal(0.25f, pop!.length, 3);
        var broken = Platform.Resources.BuiltinResources.Load<AudioClip>("Sounds/tile_7");
        Assert.NotNull(broken);
        // A file that cannot be decoded still yields a clip made from its name, and the log names
        // the file.
        Assert.True(broken!.IsSynthesised);
        Assert.Contains(m_Log, l => l.Contains("tile_7"));

        // A sound with no file at all still plays: it is made up from its name.
        var missing = Platform.Resources.BuiltinResources.Load<AudioClip>("Sounds/tile_3");
        Assert.NotNull(missing);
        Assert.True(missing!.IsSynthesised);
        Assert.True(missing.length > 0f);
        // No type is asked for here, yet a path under Sounds still gives a clip.
        Assert.IsType<AudioClip>(Platform.Resources.BuiltinResources.Load("Sounds/win"));
        // Other paths that name nothing stay absent.
        Assert.Null(Platform.Resources.BuiltinResources.Load("UI/NoSuchThing"));
    }

    /// <summary>
    /// Builds a mono 16-bit PCM file. For 8000 Hz and 0.25 s, n is 2000, the data chunk is 4000
    /// bytes and the RIFF size is 4036, which counts everything after its own field.
    /// </summary>
    private static byte[] Wav(int rate, float seconds)
    {
        int n = (int)(rate * seconds);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + n * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        for (int i = 0; i < n; i++) w.Write((short)(8000 * Math.Sin(2 * Math.PI * 440 * i / rate)));
        return ms.ToArray();
    }
}
