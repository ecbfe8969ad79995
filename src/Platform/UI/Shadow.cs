using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// Draws an offset copy of the text or image on the same object, under it. Done as an extra
/// command so any backend shows it without special support.
/// </summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0, 0, 0, 0.5f);

    /// <summary>Offset in the graphic's local units (y up: negative y drops the shadow below).</summary>
    public Vector2 effectDistance = new(1, -1);

    /// <summary>Multiply the effect alpha by the graphic's final alpha (so fades carry to the shadow).</summary>
    public bool useGraphicAlpha = true;
}
