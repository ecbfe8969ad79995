using Platform.Engine;

namespace Platform.Audio;

/// <summary>
/// Plays a clip from an object. <see cref="Play"/> restarts the source's own voice;
/// <see cref="PlayOneShot"/> fires extra voices that overlap and aren't affected by Stop/Pause of
/// the main voice only when they finish on their own (Stop ends them too, as a mute would).
/// Disabling or destroying the source stops its sound.
/// </summary>
public class AudioSource : Behaviour
{
    private AudioClip? m_Clip;
    private bool m_Loop;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private bool m_Mute;
    private bool m_PlayOnAwake;
    [NonCloned] private int m_Voice;
    [NonCloned] private List<int>? m_OneShots;
    [NonCloned] private bool m_Paused;

    public AudioClip? clip
    {
        get => m_Clip;
        set => m_Clip = value;
    }

    public bool loop
    {
        get => m_Loop;
        set
        {
            m_Loop = value;
            if (m_Voice != 0) AudioBackend.Current.SetLoop(m_Voice, value);
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => m_Volume;
        set
        {
            m_Volume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed (and pitch) factor.</summary>
    public float pitch
    {
        get => m_Pitch;
        set
        {
            m_Pitch = float.IsFinite(value) && value > 0 ? value : 1f;
            if (m_Voice != 0) AudioBackend.Current.SetPitch(m_Voice, m_Pitch);
        }
    }

    /// <summary>Silences without stopping (the sound keeps its place).</summary>
    public bool mute
    {
        get => m_Mute;
        set
        {
            m_Mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Starts the clip when the object wakes.</summary>
    public bool playOnAwake
    {
        get => m_PlayOnAwake;
        set => m_PlayOnAwake = value;
    }

    /// <summary>True while the main voice sounds (false when paused or ended).</summary>
    public bool isPlaying => m_Voice != 0 && AudioBackend.Current.IsPlaying(m_Voice);

    /// <summary>Position of the main voice in seconds; setting it seeks.</summary>
    public float time
    {
        get => m_Voice != 0 ? AudioBackend.Current.GetTime(m_Voice) : 0f;
        set
        {
            if (m_Voice != 0) AudioBackend.Current.SetTime(m_Voice, value);
        }
    }

    private float EffectiveVolume => m_Mute ? 0f : m_Volume;

    private void ApplyVolume()
    {
        var b = AudioBackend.Current;
        if (m_Voice != 0) b.SetVolume(m_Voice, EffectiveVolume);
        if (m_OneShots == null) return;
        foreach (var id in m_OneShots) b.SetVolume(id, EffectiveVolume);
    }

    protected override void Awake()
    {
        // Room for the overlapping shots of a quick series (stars landing one after another), made
        // with the source rather than at its first shot.
        m_OneShots ??= new List<int>(32);
        if (m_PlayOnAwake && m_Clip != null) Play();
    }

    /// <summary>Plays the clip from the start on the source's main voice.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled) return;
        var b = AudioBackend.Current;
        if (m_Voice != 0) b.Stop(m_Voice);
        m_Voice = 0;
        m_Paused = false;
        if (m_Clip == null) return;
        m_Voice = b.Play(m_Clip, EffectiveVolume, m_Pitch, m_Loop);
    }

    /// <summary>Plays a clip once on top of whatever else sounds.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        var b = AudioBackend.Current;
        m_OneShots ??= new List<int>(32);
        // Forget voices that have ended so the list stays short.
        for (int i = m_OneShots.Count - 1; i >= 0; i--)
            if (!b.IsAlive(m_OneShots[i])) m_OneShots.RemoveAt(i);
        m_OneShots.Add(b.Play(oneShot, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f), m_Pitch, false));
    }

    public void Pause()
    {
        if (m_Voice == 0) return;
        AudioBackend.Current.Pause(m_Voice);
        m_Paused = true;
    }

    public void UnPause()
    {
        if (m_Voice == 0 || !m_Paused) return;
        AudioBackend.Current.Resume(m_Voice);
        m_Paused = false;
    }

    /// <summary>Stops the main voice and any one-shots.</summary>
    public void Stop()
    {
        var b = AudioBackend.Current;
        if (m_Voice != 0) b.Stop(m_Voice);
        m_Voice = 0;
        m_Paused = false;
        if (m_OneShots == null) return;
        foreach (var id in m_OneShots) b.Stop(id);
        m_OneShots.Clear();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
