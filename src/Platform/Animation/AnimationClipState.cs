namespace Platform.Animation;

/// <summary>One clip of a legacy <see cref="Animation"/> player: its time, speed and whether it plays.</summary>
public sealed class AnimationClipState
{
    internal AnimationClipState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Playback rate; 0 holds the clip at its current time.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    public float length => clip.length;

    /// <summary>The time as a share of the length (1 at the end).</summary>
    public float normalizedTime
    {
        get => clip.length > 0f ? time / clip.length : 0f;
        set => time = value * clip.length;
    }

    /// <summary>True while the player advances and shows this clip.</summary>
    public bool enabled { get; set; }

    public WrapMode wrapMode { get; set; }
}
