using Platform.Engine;

namespace Game.Screens.Themes;

/// <summary>The colour that stands for a theme's background where its picture is shown small.</summary>
public static class ThemeSwatch
{
    private static readonly Color[] s_Colors =
    {
        Color.Hex("#6C8CFF"), Color.Hex("#59C9A5"), Color.Hex("#FF9F68"), Color.Hex("#B07CFF"),
        Color.Hex("#FF6F91"), Color.Hex("#4FC3F7"), Color.Hex("#FFD166"), Color.Hex("#8BC34A"),
    };

    public static Color Of(int skin) => s_Colors[((skin - 1) % s_Colors.Length + s_Colors.Length) % s_Colors.Length];
}
