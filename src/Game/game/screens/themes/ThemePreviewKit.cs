using Game.State;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;
using Game.State.Tables;

namespace Game.Screens.Themes;

/// <summary>
/// A small level screen in a theme's colours: its background with the soft glow, a row of word
/// tiles and the wheel. The themes screen's entries and the theme-unlock page both show a theme
/// this way, so the player recognises it when it comes into play.
/// </summary>
public static class ThemePreviewKit
{
    /// <summary>The preview's own size at scale 1 (an entry of the themes screen).</summary>
    public const float BaseWidth = 210f, BaseHeight = 290f;

    private static readonly Color s_DarkWheel = new(0.22f, 0.16f, 0.45f, 0.55f);
    private static readonly Color s_LightWheel = new(1f, 1f, 1f, 0.85f);

    /// <summary>The preview's nodes; children are placed around the centre, <paramref name="scale"/> times the entry's size.</summary>
    public static UINode Node(string name, float scale)
    {
        var tiles = new UINode[3];
        float tile = 52 * scale;
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = ScreenKit.Sprite("Tile" + i, "letter_tile", new Color(1, 1, 1, 0.9f)).Size(tile, tile).Position((i - 1) * 60 * scale, 0);
        return ScreenKit.Sprite(name, "white", Color.Hex("#C9C2D9")).Children(
            ScreenKit.Sprite("Top", "gradient_v", Color.Hex("#DDD8E8")).Stretch(),
            ScreenKit.Sprite("Glow", "glow", new Color(1, 1, 1, 0.25f)).Anchor(0.5f, 0.62f).Size(200 * scale, 200 * scale),
            UIBuilder.Node("Tiles").Anchor(0.5f, 0.5f).Size(180 * scale, tile).Position(0, 70 * scale).Children(tiles),
            ScreenKit.Sprite("Wheel", "circle", s_DarkWheel).Anchor(0.5f, 0.5f).Size(140 * scale, 140 * scale).Position(0, -60 * scale));
    }

    /// <summary>Paints a preview built by <see cref="Node"/> in a theme's background and wheel colours.</summary>
    public static void Show(Image? background, int skin)
    {
        if (background == null) return;
        ThemeBackgrounds.Apply(background, ThemeBackgrounds.PathOf(skin));
        var wheel = background.transform.Find("Wheel")?.gameObject.GetComponent<Image>();
        if (wheel != null) wheel.color = WheelOf(skin);
    }

    /// <summary>Light themes draw their wheel light, the others dark, as the level screen does.</summary>
    public static Color WheelOf(int skin) => (TDThemesConfigTable.GetData(skin)?.bgStyle ?? 1) == 2 ? s_LightWheel : s_DarkWheel;
}
