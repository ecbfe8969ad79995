namespace Game.Screens.Guide;

/// <summary>Two tutorial positions stored for one UI template.</summary>
public sealed class GuideInfo
{
    public string? Position1 { get; set; }

    public string? Position2 { get; set; }
}
