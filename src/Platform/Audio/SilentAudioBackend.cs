namespace Platform.Audio;

/// <summary>
/// No output: voices are only timed. Used headless, in tests and when no sound device opens, so
/// the game's "is this still playing" logic behaves exactly as it does with sound.
/// </summary>
public sealed class SilentAudioBackend : AudioBackend
{
    public override string Name => "silent";
}
