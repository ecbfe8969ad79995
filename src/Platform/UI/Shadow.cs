using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// A drop shadow for the text or image on the same object. An image gets an offset copy drawn
/// under it; a text line gets the shadow flag and colour on its command, and the renderer draws
/// the glyph shadow (its offset scales with the font, so <see cref="effectDistance"/> applies to images).
/// </summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);

    /// <summary>Offset in the graphic's local units (y up: negative y drops the shadow below).</summary>
    public Vector2 effectDistance = new(1, -1);

    /// <summary>Multiply the effect alpha by the graphic's final alpha (so fades carry to the shadow).</summary>
    public bool useGraphicAlpha = true;
}
