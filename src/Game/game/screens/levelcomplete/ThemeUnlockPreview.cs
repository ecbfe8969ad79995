using Platform.Engine;
using Platform.UI;
using Game.Screens.Themes;

namespace Game.Screens.LevelComplete;

/// <summary>
/// The theme-unlock page's preview: whenever the page shows, it paints the theme the level reached
/// (background, glow, tiles and wheel), as the themes screen shows that theme.
/// </summary>
public sealed class ThemeUnlockPreview : Behaviour
{
    protected override void OnEnable()
    {
        var panel = GetComponentInParent<RewardCashPanel>();
        if (panel == null || panel.unlockSkin < 1) return;
        ThemePreviewKit.Show(GetComponent<Image>(), panel.unlockSkin);
    }
}
