/*
 * Lays an image and then a text along x so that the pair, with a gap of offset, is centred on
 * local zero.
 */
using Platform.UI;

namespace Framework.UI.Components;

/// <summary>Centres an image and a text side by side.</summary>
public static class UICenterHelper
{
    public static void CenterImageWithText(Image? img, Text? text, float offset)
    {
        if (img == null || text == null) return;
        float t = text.preferredWidth;
        float w = img.preferredWidth;
        // Image 40, text 100 and offset 10 give a left edge of -75; the image goes to -55, its
        // centre, and the text to -25, its left edge.
        float s = -(t + w + offset) / 2;
        var ip = img.transform.localPosition;
        ip.X = s + w / 2;
        img.transform.localPosition = ip;
        var tp = text.transform.localPosition;
        tp.X = s + w + offset;
        text.transform.localPosition = tp;
    }
}
