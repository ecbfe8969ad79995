/*
 * Walks one sprite-swap Button through pressed, disabled, hidden and released states and checks
 * after each step which sprite its Image shows. Sprites are compared by reference, and the image
 * must return to the sprite it had before the button was added.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class SpriteSwapTests : UITestBase
{
    [Fact]
    public void A_sprite_swap_button_shows_its_pressed_and_disabled_looks_and_returns_to_its_own_sprite()
    {
        var c = RootCanvas();
        var img = Box(c.transform, "btn", 300, 100);
        var normal = SpriteLibrary.Get("button_green");
        var pressed = SpriteLibrary.Get("button_orange");
        var disabled = SpriteLibrary.Get("button_disabled");
        img.sprite = normal;
        var button = img.gameObject.AddComponent<Button>();
        button.transition = SelectionTransition.SpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = pressed, disabledSprite = disabled };

        Press(300, 100);
        Assert.Same(pressed, img.sprite);
        Release(300, 100);
        Assert.Same(normal, img.sprite);

        button.interactable = false;
        Assert.Same(disabled, img.sprite);
        button.interactable = true;
        Assert.Same(normal, img.sprite);

        // Hidden mid-press, the button comes back in its normal look.
        Press(300, 100);
        // Hiding restores the normal sprite at once, before any release arrives, so the object
        // cannot reappear with its pressed look.
        img.gameObject.SetActive(false);
        Assert.Same(normal, img.sprite);
        img.gameObject.SetActive(true);
        Release(300, 100);

        // A state without a sprite keeps the normal look.
        button.spriteState = new SpriteState { disabledSprite = disabled };
        Press(300, 100);
        Assert.Same(normal, img.sprite);
        Release(300, 100);
    }
}
