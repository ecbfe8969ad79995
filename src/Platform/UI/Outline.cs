namespace Platform.UI;

/// <summary>A shadow copied to the four diagonal offsets, which reads as an outline.</summary>
public sealed class Outline : Shadow
{
}
