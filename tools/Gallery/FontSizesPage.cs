/*
 * Stacks one sample line per entry of the size table down the page, then places a shadowed, an
 * outlined and a wrapped sample at fixed offsets below the last line.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Gallery;

/// <summary>The game font at every size the screens use, with the accented letters of the supported languages.</summary>
public sealed class FontSizesPage : GalleryPage
{
    public static readonly int[] Sizes = [20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 88, 104, 120];

    public override string Title => "Font sizes";

    /// <summary>
    /// Fixed, not computed from Sizes: the samples end near 1685 (rows reach about 1221, plus 464),
    /// and each added size pushes that down by 1.45 times itself plus 10.
    /// </summary>
    public override float Height => 2300f;

    public override void Build(Transform root)
    {
        float y = 30;
        foreach (int size in Sizes)
        {
            float h = size * 1.45f;
            // Overflow keeps a sample wider than the 1000 box on one line, so it cannot wrap into
            // the next row.
            Ui.Text(root, $"{size}  Quenmora ÄÖÜß çéè ąęł", 40, y, 1000, h, size).horizontalOverflow = HorizontalWrapMode.Overflow;
            y += h + 10;
        }
        var shadowed = Ui.Text(root, "Shadowed 64", 40, y + 10, 1000, 100, 64, TextAnchor.MiddleLeft);
        shadowed.gameObject.AddComponent<Shadow>().effectDistance = new System.Numerics.Vector2(3, -4);
        var outlined = Ui.Text(root, "Outlined 64", 40, y + 120, 1000, 100, 64, TextAnchor.MiddleLeft, SpritePalette.Gold);
        outlined.gameObject.AddComponent<Outline>().effectColor = SpritePalette.BrownDark;
        var wrapped = Ui.Text(root, "Long text wraps inside its box when it does not fit on one line, as help texts do.",
            40, y + 240, 600, 220, 40, TextAnchor.UpperLeft);
        wrapped.horizontalOverflow = HorizontalWrapMode.Wrap;
        // These two strips mark the wrapped box's top and bottom, 240 + 220 = 460, so move them
        // with it.
        Ui.Image(root, "white", 40, y + 240, 600, 4).color = new Color(1, 1, 1, 0.4f);
        Ui.Image(root, "white", 40, y + 460, 600, 4).color = new Color(1, 1, 1, 0.4f);
    }
}
