using System.Globalization;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// Theme background pictures by name ("Bgs/Bg_{n}"). The desktop build ships no pictures, so a name
/// the built-in resources lack is painted with the theme's gradient colours instead.
/// </summary>
public static class ThemeBackgrounds
{
    public const string FOLDER = "Bgs/";

    public static string PathOf(int skin) => FOLDER + "Bg_" + skin.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the named background (a path under "Bgs/") on an image.</summary>
    public static void Apply(Image? image, string path)
    {
        if (image == null) return;
        var sprite = BuiltinResources.Load<Sprite>(path);
        if (sprite != null)
        {
            image.sprite = sprite;
            image.color = Color.white;
            return;
        }
        int skin = SkinOf(path);
        var (top, bottom) = ThemePalette.BackgroundOf(skin);
        image.sprite = SpriteLibrary.Get("gradient_v");
        image.color = Color.Lerp(top, bottom, 0.5f);
    }

    /// <summary>The theme number at the end of a background name; 1 when there is none.</summary>
    public static int SkinOf(string path)
    {
        int cut = path.LastIndexOf('_');
        return cut >= 0 && int.TryParse(path.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
    }
}
