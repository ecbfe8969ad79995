using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// The state player: named states (each a clip) on numbered layers, one current state per layer.
/// Each frame the current states advance and the tree shows their poses, lower layers first. In
/// playback mode time stands still and the animator keeps showing the frame it was put on, which is
/// how a chosen frame of a state is shown without playing it.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Layer
    {
        public readonly Dictionary<string, AnimationClip> States = new(StringComparer.Ordinal);
        public string? Current;
        public float Time;
    }

    private readonly List<Layer> m_Layers = new();

    /// <summary>Playback rate of every layer.</summary>
    public float speed = 1f;

    public bool useUnscaledTime;

    /// <summary>True between <see cref="StartPlayback"/> and <see cref="StopPlayback"/>: time does not advance.</summary>
    public bool isInPlayback { get; private set; }

    public int layerCount => m_Layers.Count;

    /// <summary>Adds (or replaces) a state on a layer; the first state of a layer is its default.</summary>
    public void AddState(string stateName, AnimationClip clip, int layer = 0)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers run from 0 to 31");
        while (m_Layers.Count <= layer) m_Layers.Add(new Layer());
        var l = m_Layers[layer];
        l.States[stateName] = clip;
        l.Current ??= stateName;
    }

    public bool HasState(int layer, string stateName) =>
        layer >= 0 && layer < m_Layers.Count && m_Layers[layer].States.ContainsKey(stateName);

    /// <summary>
    /// Makes <paramref name="stateName"/> the layer's state from <paramref name="normalizedTime"/>
    /// (a share of its clip; negative keeps the time of a state already current) and shows it at once.
    /// An unknown state is logged and changes nothing.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (!HasState(layer, stateName))
        {
            EngineLog.Warning($"Animator {gameObject.name}: no state {stateName} on layer {layer}");
            return;
        }
        var l = m_Layers[layer];
        var clip = l.States[stateName];
        bool keep = normalizedTime < 0f && l.Current == stateName;
        l.Current = stateName;
        if (!keep) l.Time = MathF.Max(0f, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime) * clip.length;
        clip.SampleAnimation(gameObject, WrappedTime(clip, l.Time));
    }

    /// <summary>The current state's name on a layer, or null.</summary>
    public string? GetCurrentStateName(int layer) => layer >= 0 && layer < m_Layers.Count ? m_Layers[layer].Current : null;

    /// <summary>The current state's time on a layer as a share of its clip (past 1 for a looping state that went round).</summary>
    public float GetCurrentNormalizedTime(int layer)
    {
        if (layer < 0 || layer >= m_Layers.Count) return 0f;
        var l = m_Layers[layer];
        if (l.Current == null) return 0f;
        float len = l.States[l.Current].length;
        return len > 0f ? l.Time / len : 0f;
    }

    public void StartPlayback() => isInPlayback = true;

    public void StopPlayback() => isInPlayback = false;

    protected override void LateUpdate()
    {
        float dt = isInPlayback ? 0f : (useUnscaledTime ? Clock.unscaledDeltaTime : Clock.deltaTime) * speed;
        for (int i = 0; i < m_Layers.Count; i++)
        {
            var l = m_Layers[i];
            if (l.Current == null) continue;
            var clip = l.States[l.Current];
            l.Time += dt;
            clip.SampleAnimation(gameObject, WrappedTime(clip, l.Time));
        }
    }

    private static float WrappedTime(AnimationClip clip, float time)
    {
        float len = clip.length;
        if (len <= 0f) return 0f;
        return clip.wrapMode == WrapMode.Loop ? time % len : MathF.Min(time, len);
    }
}
