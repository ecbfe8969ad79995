using System.Numerics;

namespace Platform.Animation;

/// <summary>How the stand-in drawing moves while an animation plays.</summary>
public enum AnimationLook
{
    /// <summary>A gentle breathing of scale, once per cycle.</summary>
    Pulse,
    /// <summary>Grows from nothing with a little overshoot.</summary>
    Appear,
    /// <summary>A quick side-to-side wobble.</summary>
    Shake,
    /// <summary>Fades out over the animation.</summary>
    Vanish,
    /// <summary>Turns round once per cycle.</summary>
    Spin,
}

/// <summary>One named animation of a skeleton: its length, its timed events and optional bone moves.</summary>
public sealed class AnimationData
{
    private readonly SkeletonData m_Owner;
    private readonly List<AnimationEvent> m_Events = new();
    private readonly List<BoneKey> m_BoneKeys = new();
    private bool m_Sealed;

    internal AnimationData(SkeletonData owner, string name, float duration)
    {
        m_Owner = owner;
        Name = name;
        Duration = duration > 0f && !float.IsNaN(duration) ? duration : 0f;
        Look = GuessLook(name);
    }

    public string Name { get; }

    public float Duration { get; }

    public AnimationLook Look { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    internal IReadOnlyList<BoneKey> BoneKeys => m_BoneKeys;

    /// <summary>Fires an event named <paramref name="name"/> when playback passes <paramref name="time"/> (clamped into the animation).</summary>
    public AnimationData Event(string name, float time, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        if (m_Sealed) throw new InvalidOperationException("Animation data cannot change once declared");
        time = Math.Clamp(time, 0f, Duration);
        var e = new AnimationEvent(m_Owner.GetEvent(name), time, intValue, floatValue, stringValue);
        int i = m_Events.Count;
        while (i > 0 && m_Events[i - 1].Time > time) i--;
        m_Events.Insert(i, e);
        return this;
    }

    /// <summary>Moves a bone by an offset from its rest position at a time; offsets between keys are interpolated.</summary>
    public AnimationData BoneOffset(string bone, float time, Vector2 offset)
    {
        if (m_Sealed) throw new InvalidOperationException("Animation data cannot change once declared");
        var b = m_Owner.FindBone(bone) ?? throw new ArgumentException($"Bone '{bone}' is not in {m_Owner.Name}", nameof(bone));
        var key = new BoneKey(b.Index, Math.Clamp(time, 0f, Duration), offset);
        int i = m_BoneKeys.Count;
        while (i > 0 && (m_BoneKeys[i - 1].Bone > key.Bone || (m_BoneKeys[i - 1].Bone == key.Bone && m_BoneKeys[i - 1].Time > key.Time))) i--;
        m_BoneKeys.Insert(i, key);
        return this;
    }

    public AnimationData WithLook(AnimationLook look)
    {
        Look = look;
        return this;
    }

    internal void Seal() => m_Sealed = true;

    /// <summary>The offset of a bone at an animation time, or null when the animation does not move it.</summary>
    internal Vector2? BoneOffsetAt(int bone, float time)
    {
        int first = -1, last = -1;
        for (int i = 0; i < m_BoneKeys.Count; i++)
        {
            if (m_BoneKeys[i].Bone != bone) continue;
            if (first < 0) first = i;
            last = i;
        }
        if (first < 0) return null;
        if (time <= m_BoneKeys[first].Time) return m_BoneKeys[first].Offset;
        for (int i = first; i < last; i++)
        {
            var a = m_BoneKeys[i];
            var b = m_BoneKeys[i + 1];
            if (time > b.Time) continue;
            float span = b.Time - a.Time;
            return span <= 0f ? b.Offset : Vector2.Lerp(a.Offset, b.Offset, (time - a.Time) / span);
        }
        return m_BoneKeys[last].Offset;
    }

    private static AnimationLook GuessLook(string name)
    {
        if (name.Contains("disappear", StringComparison.OrdinalIgnoreCase) || name.Contains("hide", StringComparison.OrdinalIgnoreCase)) return AnimationLook.Vanish;
        if (name.Contains("appear", StringComparison.OrdinalIgnoreCase) || name.Contains("open", StringComparison.OrdinalIgnoreCase)) return AnimationLook.Appear;
        if (name.Contains("shake", StringComparison.OrdinalIgnoreCase)) return AnimationLook.Shake;
        if (name.Contains("rotate", StringComparison.OrdinalIgnoreCase) || name.Contains("spin", StringComparison.OrdinalIgnoreCase)) return AnimationLook.Spin;
        return AnimationLook.Pulse;
    }
}

/// <summary>An event placed at a time of an animation; the same object is handed to listeners each time it fires.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(EventData data, float time, int i, float f, string? s)
    {
        Data = data;
        Time = time;
        Int = i;
        Float = f;
        String = s;
    }

    public EventData Data { get; }
    public float Time { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }
}

internal readonly record struct BoneKey(int Bone, float Time, Vector2 Offset);
