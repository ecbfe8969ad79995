namespace Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    Once,
    Loop,
    /// <summary>Holds the last frame and keeps counting time.</summary>
    ClampForever,
}
