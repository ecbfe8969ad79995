using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The sprites a selectable shows on its target image in each state under the sprite-swap
/// transition; a state without a sprite shows the image's own (normal) sprite.
/// </summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
