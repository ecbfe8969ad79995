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
        var sprite = BuiltinResources.Exists(path) ? BuiltinResources.Load<Sprite>(path) : null;
        if (sprite != null)
        {
            image.sprite = sprite;
            image.color = Color.white;
            return;
        }
        // The image keeps its template shape and takes the theme's colours: bottom on the image,
        // top on a child named "Top" when the template gives one.
        var (top, bottom) = ThemePalette.BackgroundOf(SkinOf(path));
        image.color = bottom;
        var topPart = image.transform.Find("Top")?.gameObject.GetComponent<Image>();
        if (topPart != null) topPart.color = top;
    }

    /// <summary>The theme number at the end of a background name; 1 when there is none.</summary>
    public static int SkinOf(string path)
    {
        int cut = path.LastIndexOf('_');
        return cut >= 0 && int.TryParse(path.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
    }
}
