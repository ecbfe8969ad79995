using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// The legacy clip player: named clips on one object, one of them playing at a time. Each frame the
/// playing clip advances by its speed and the tree shows its pose; a clip that plays once stops
/// on its last frame.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationClipState> m_States = new(StringComparer.Ordinal);
    [NonCloned] private AnimationClipState? m_Playing;

    /// <summary>The clip <see cref="Play()"/> plays, and that plays when the object wakes with <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip;

    public bool playAutomatically;

    /// <summary>Steps with unscaled time, so it runs on paused screens.</summary>
    public bool useUnscaledTime;

    public AnimationClipState? this[string name] => m_States.TryGetValue(name, out var s) ? s : null;

    public bool isPlaying => m_Playing != null && m_Playing.enabled;

    public int GetClipCount() => m_States.Count;

    public void AddClip(AnimationClip newClip, string newName)
    {
        m_States[newName] = new AnimationClipState(newName, newClip) { wrapMode = newClip.wrapMode };
        clip ??= newClip;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        if (clip == null) return false;
        if (!m_States.ContainsKey(clip.name)) AddClip(clip, clip.name);
        return Play(clip.name);
    }

    /// <summary>Plays the named clip from where it stands (from the start once it had ended); false for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null)
        {
            EngineLog.Warning($"Animation {gameObject.name}: no clip named {name}");
            return false;
        }
        if (m_Playing != null && m_Playing != state) m_Playing.enabled = false;
        if (!state.enabled && state.wrapMode == WrapMode.Once && state.time >= state.length) state.time = 0f;
        state.enabled = true;
        m_Playing = state;
        state.clip.SampleAnimation(gameObject, state.time);
        return true;
    }

    public bool IsPlaying(string name) => m_Playing != null && m_Playing.enabled && m_Playing.name == name;

    public void Stop()
    {
        if (m_Playing != null) m_Playing.enabled = false;
        m_Playing = null;
    }

    /// <summary>Shows the playing clip's pose at its current time now, without advancing it.</summary>
    public void Sample()
    {
        if (m_Playing != null) m_Playing.clip.SampleAnimation(gameObject, m_Playing.time);
    }

    protected override void Awake()
    {
        if (playAutomatically) Play();
    }

    protected override void LateUpdate()
    {
        var s = m_Playing;
        if (s == null || !s.enabled) return;
        s.time += (useUnscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime) * s.speed;
        float len = s.length;
        if (len > 0f && s.time >= len)
        {
            if (s.wrapMode == WrapMode.Loop) s.time %= len;
            else if (s.wrapMode == WrapMode.Once)
            {
                s.clip.SampleAnimation(gameObject, len);
                s.time = len;
                s.enabled = false;
                return;
            }
        }
        s.clip.SampleAnimation(gameObject, s.time);
    }
}
