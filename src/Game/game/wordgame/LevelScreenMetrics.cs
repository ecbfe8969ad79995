namespace Game.WordGame;

/// <summary>
/// Sizes of the level screen's template in its reference resolution (1080 × 1920), shared by the template
/// and by the checks that every shipped level fits.
/// </summary>
public static class LevelScreenMetrics
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>The grid area, centred horizontally above the wheel.</summary>
    public const float GridAreaWidth = 960f;
    public const float GridAreaHeight = 640f;

    /// <summary>Bottom edge of the grid area, from the bottom of the screen.</summary>
    public const float GridAreaBottom = 1000f;

    /// <summary>Centre of the wheel, from the bottom of the screen.</summary>
    public const float WheelCentreY = 520f;

    /// <summary>Backdrop disc diameter behind the letters.</summary>
    public const float WheelBackdropSize = 640f;

    /// <summary>Edge of one letter tile on the wheel at scale 1.</summary>
    public const float LetterSize = 150f;
}
