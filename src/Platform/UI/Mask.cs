using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// Clips its children like <see cref="RectMask2D"/>. Image-shaped masks clip to the rect's bounds:
/// the backends here have no stencil, and every mask the game uses is a rectangle or close to one.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>When false the mask's own graphic is not drawn (it still shapes the clip and takes hits).</summary>
    public bool showMaskGraphic = true;

    internal Rect ClipRect() => gameObject.EnsureRectTransform().GetWorldRect();

    public RectTransform rectTransform => gameObject.EnsureRectTransform();
}
