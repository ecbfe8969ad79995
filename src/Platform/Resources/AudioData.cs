namespace Platform.Resources;

/// <summary>
/// A sound file as it was found: the audio layer decodes it into its own clip type. Loaders hand
/// this out only while no decoder is installed (see <see cref="BuiltinResources.AudioDecoder"/>).
/// </summary>
public sealed class AudioData
{
    public AudioData(string name, string extension, byte[] bytes)
    {
        this.name = name;
        this.extension = extension;
        this.bytes = bytes;
    }

    public string name { get; }

    /// <summary>Lower-case extension with its dot (".wav", ".ogg", ".mp3").</summary>
    public string extension { get; }

    public byte[] bytes { get; }

    public override string ToString() => $"AudioData({name}{extension})";
}
