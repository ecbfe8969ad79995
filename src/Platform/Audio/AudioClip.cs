namespace Platform.Audio;

/// <summary>
/// A sound held in memory as float PCM (interleaved when it has several channels). Clips are made
/// once (loaded or synthesised) and shared by every source that plays them.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    public int channels { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public int samples => Samples.Length / channels;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>True when the clip was made by the synthesiser rather than read from a file.</summary>
    public bool IsSynthesised { get; init; }

    /// <summary>Backend-owned handle (the device sound made for it); opaque to everyone else.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"AudioClip({name}, {length:0.###}s)";
}
