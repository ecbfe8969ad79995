using Platform.Engine;

namespace Platform.Audio;

/// <summary>
/// Plays clips as voices. The timing of every voice (position, pause, pitch, when it ends) is kept
/// here against the engine's unscaled clock, so a silent run reports the same play state as one
/// with a sound device; a device backend only adds the actual output.
/// </summary>
public abstract class AudioBackend
{
    private static AudioBackend s_Current = new SilentAudioBackend();

    /// <summary>The backend sources play through (silent until a device opens).</summary>
    public static AudioBackend Current => s_Current;

    /// <summary>
    /// Opens the sound device through Raylib; on failure (no device, headless machine) keeps the
    /// silent backend and logs one line. Returns whether a device is in use.
    /// </summary>
    public static bool OpenDevice()
    {
        if (s_Current is RaylibAudioBackend) return true;
        var device = RaylibAudioBackend.TryOpen();
        if (device == null)
        {
            EngineLog.Warning("No audio device; sounds play silently");
            return false;
        }
        Use(device);
        return true;
    }

    /// <summary>Switches backend (stopping the old one's voices).</summary>
    public static void Use(AudioBackend backend)
    {
        if (ReferenceEquals(backend, s_Current)) return;
        s_Current.Shutdown();
        s_Current = backend;
    }

    /// <summary>Closes any device and goes back to the silent backend.</summary>
    public static void CloseDevice() => Use(new SilentAudioBackend());

    /// <summary>A voice being played.</summary>
    protected sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public float Volume = 1f;
        public float Pitch = 1f;
        public bool Loop;
        public bool Paused;
        /// <summary>Clock time the current playing stretch began.</summary>
        public double SegmentStart;
        /// <summary>Clip seconds already played before the current stretch.</summary>
        public double Offset;
        public object? DeviceData;
    }

    private readonly Dictionary<int, Voice> m_Voices = new(32);

    // Ended voices, kept for the next plays: sounds fired many times a second (landing stars) make none.
    private readonly Stack<Voice> m_FreeVoices = MakeVoices(VoiceStock);

    /// <summary>Voices made with the backend: a quick series of overlapping shots needs about this many.</summary>
    public const int VoiceStock = 32;

    private static Stack<Voice> MakeVoices(int count)
    {
        var stack = new Stack<Voice>(count);
        for (int i = 0; i < count; i++) stack.Push(new Voice());
        return stack;
    }
    private readonly List<int> m_Finished = new(32);
    private int m_NextId = 1;

    /// <summary>The clock voices are timed by (unscaled engine time, so pausing the game's time scale doesn't stop sound).</summary>
    protected virtual double Now => Clock.unscaledTime;

    public abstract string Name { get; }

    /// <summary>Starts a voice and returns its handle (always positive).</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Sweep();
        var v = m_FreeVoices.Count > 0 ? m_FreeVoices.Pop() : new Voice();
        v.Id = m_NextId++;
        v.Clip = clip;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Pitch = ClampPitch(pitch);
        v.Loop = loop;
        v.Paused = false;
        v.SegmentStart = Now;
        v.Offset = 0;
        v.DeviceData = null;
        m_Voices[v.Id] = v;
        OnStart(v);
        return v.Id;
    }

    public void Stop(int id)
    {
        if (!m_Voices.Remove(id, out var v)) return;
        End(v);
    }

    // A voice taken off the list: the device lets it go, and it waits for the next play.
    private void End(Voice v)
    {
        OnStop(v);
        v.DeviceData = null;
        m_FreeVoices.Push(v);
    }

    public void Pause(int id)
    {
        if (!TryLive(id, out var v) || v.Paused) return;
        v.Offset = Position(v);
        v.Paused = true;
        OnPause(v);
    }

    public void Resume(int id)
    {
        if (!TryLive(id, out var v) || !v.Paused) return;
        v.Paused = false;
        v.SegmentStart = Now;
        OnResume(v);
    }

    /// <summary>True while the voice exists, hasn't reached its end, and isn't paused.</summary>
    public bool IsPlaying(int id) => TryLive(id, out var v) && !v.Paused;

    /// <summary>True while the voice exists and hasn't ended (paused counts).</summary>
    public bool IsAlive(int id) => TryLive(id, out _);

    /// <summary>Playback position in clip seconds (wrapped for loops); 0 for ended voices.</summary>
    public float GetTime(int id)
    {
        if (!TryLive(id, out var v)) return 0f;
        double p = Position(v);
        if (v.Loop && v.Clip.length > 0) p %= v.Clip.length;
        return (float)Math.Min(p, v.Clip.length);
    }

    /// <summary>Moves the voice to a position in clip seconds.</summary>
    public void SetTime(int id, float seconds)
    {
        if (!TryLive(id, out var v)) return;
        v.Offset = Math.Clamp(seconds, 0f, v.Clip.length);
        v.SegmentStart = Now;
        OnSeek(v);
    }

    public void SetVolume(int id, float volume)
    {
        if (!TryLive(id, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        OnVolume(v);
    }

    public void SetPitch(int id, float pitch)
    {
        if (!TryLive(id, out var v)) return;
        // Fold the time played so far at the old pitch before changing speed.
        v.Offset = Position(v);
        v.SegmentStart = Now;
        v.Pitch = ClampPitch(pitch);
        OnPitch(v);
    }

    public void SetLoop(int id, bool loop)
    {
        if (!TryLive(id, out var v)) return;
        if (v.Loop && !loop)
        {
            v.Offset = Position(v) % Math.Max(v.Clip.length, 1e-6);
            v.SegmentStart = Now;
        }
        v.Loop = loop;
    }

    /// <summary>Number of voices still sounding (for tests and the gallery).</summary>
    public int ActiveVoices
    {
        get
        {
            Sweep();
            return m_Voices.Count;
        }
    }

    /// <summary>Per-frame upkeep: ends finished voices, restarts device loops.</summary>
    public void Update()
    {
        Sweep();
        foreach (var v in m_Voices.Values) OnUpdate(v);
    }

    /// <summary>Stops everything and releases the device.</summary>
    public virtual void Shutdown()
    {
        foreach (var v in m_Voices.Values) OnStop(v);
        m_Voices.Clear();
    }

    private double Position(Voice v) => v.Paused ? v.Offset : v.Offset + (Now - v.SegmentStart) * v.Pitch;

    private bool Ended(Voice v) => !v.Loop && Position(v) >= v.Clip.length;

    private bool TryLive(int id, out Voice v)
    {
        if (!m_Voices.TryGetValue(id, out v!)) return false;
        if (!Ended(v)) return true;
        m_Voices.Remove(id);
        End(v);
        return false;
    }

    private void Sweep()
    {
        m_Finished.Clear();
        foreach (var v in m_Voices.Values)
            if (Ended(v)) m_Finished.Add(v.Id);
        foreach (var id in m_Finished)
        {
            if (m_Voices.Remove(id, out var v)) End(v);
        }
    }

    private static float ClampPitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.05f, 4f) : 1f;

    /// <summary>Clip seconds played by the voice so far (not wrapped).</summary>
    protected double PositionOf(Voice v) => Position(v);

    protected virtual void OnStart(Voice v) { }
    protected virtual void OnStop(Voice v) { }
    protected virtual void OnPause(Voice v) { }
    protected virtual void OnResume(Voice v) { }
    protected virtual void OnSeek(Voice v) { }
    protected virtual void OnVolume(Voice v) { }
    protected virtual void OnPitch(Voice v) { }
    protected virtual void OnUpdate(Voice v) { }
}
