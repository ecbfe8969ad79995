using Platform.Engine;

namespace Game.State.Themes;

/// <summary>
/// The painted backgrounds of the skins (the desktop build draws them instead of shipping pictures):
/// a vertical gradient per skin. Background style 2 is a light picture, so letters on it are dark.
/// </summary>
public static class ThemePalette
{
    private static readonly (Color top, Color bottom)[] s_Backgrounds =
    {
        (Color.Hex("#6C8CF5"), Color.Hex("#A66BE0")),
        (Color.Hex("#DFF5E3"), Color.Hex("#9ED9C0")),
        (Color.Hex("#23305E"), Color.Hex("#B04AA8")),
    };

    /// <summary>Gradient of a skin's background; skins past the painted ones reuse them in turn.</summary>
    public static (Color top, Color bottom) BackgroundOf(int skin)
    {
        int i = ((skin - 1) % s_Backgrounds.Length + s_Backgrounds.Length) % s_Backgrounds.Length;
        return s_Backgrounds[i];
    }
}
