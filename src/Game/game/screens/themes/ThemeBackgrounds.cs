using System.Globalization;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.State.Themes;

namespace Game.Screens.Themes;

/// <summary>
/// Theme background pictures by name ("Bgs/Bg_{n}"): the style book draws one for each shipped theme.
/// A theme past the drawn ones (a remote theme table may add some) shows the drawn picture it wraps
/// round to, and without any picture the image is painted with the theme's gradient colours.
/// </summary>
public static class ThemeBackgrounds
{
    public const string FOLDER = "Bgs/";

    public static string PathOf(int skin) => FOLDER + "Bg_" + skin.ToString(CultureInfo.InvariantCulture);

    /// <summary>Themes the style book draws a picture for.</summary>
    public const int DrawnCount = 3;

    /// <summary>The picture for a background path, else the drawn picture of the theme it wraps round to.</summary>
    public static Sprite? SpriteOf(string path)
    {
        var sprite = ThemeManager.LoadBgSprite(path);
        if (sprite != null) return sprite;
        int skin = SkinOf(path);
        int wrapped = ((skin - 1) % DrawnCount + DrawnCount) % DrawnCount + 1;
        return wrapped == skin ? null : ThemeManager.LoadBgSprite(PathOf(wrapped));
    }

    /// <summary>Shows the named background (a path under "Bgs/") on an image.</summary>
    public static void Apply(Image? image, string path)
    {
        if (image == null) return;
        var topPart = image.transform.Find("Top")?.gameObject;
        var sprite = SpriteOf(path);
        if (sprite != null)
        {
            image.sprite = sprite;
            image.type = Image.Type.Simple;
            image.color = Color.white;
            // The picture has its own sky: the gradient a template may lay over it stays hidden.
            topPart?.SetActive(false);
            return;
        }
        // The image keeps its template shape and takes the theme's colours: bottom on the image,
        // top on a child named "Top" when the template gives one.
        var (top, bottom) = ThemePalette.BackgroundOf(SkinOf(path));
        image.color = bottom;
        if (topPart == null) return;
        topPart.SetActive(true);
        var topImage = topPart.GetComponent<Image>();
        if (topImage != null) topImage.color = top;
    }

    /// <summary>The theme number at the end of a background name; 1 when there is none.</summary>
    public static int SkinOf(string path)
    {
        int cut = path.LastIndexOf('_');
        return cut >= 0 && int.TryParse(path.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
    }
}
