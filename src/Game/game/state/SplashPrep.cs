using System.Collections;
using System.Globalization;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.WordGame;
using Platform.Rendering;
using Platform.Resources;

namespace Game.State;

/// <summary>
/// Work done while the splash holds its minimum second, which the main thread otherwise spends
/// idle: the screens gameplay opens first (home, and for a new player the level straight after it,
/// with the clones the level makes as it opens) have their templates built, one a frame, and their
/// sprites' pixels made on workers, so the hand-over neither builds them nor rasterises on the
/// main thread (the home screen's sprites alone took a 360 ms frame, which also stretched the
/// splash bar's fill and delayed the level's opening).
/// </summary>
public static class SplashPrep
{
    /// <summary>The screens gameplay opens first, in the order it opens them.</summary>
    private static readonly UIID[] s_FirstScreens = [UIID.BgPanel, UIID.HomePanel, UIID.GamingPanel];

    /// <summary>The level's clone templates that level 1 shows as it opens or at its first word.</summary>
    private static readonly string[] s_LevelClones = ["PanWordItem", "WordGrid", "LineWord", "LineRender", "FxClear", "StarPrefab", "CoinPrefab"];


    /// <summary>
    /// Runs on the splash's routine from the frame after the start process has finished (the
    /// templates read the language and the tables it loads); each step is one frame's work.
    /// </summary>
    public static IEnumerator Run()
    {
        // Building a template sets its images' sprites, which starts their pixels on workers.
        foreach (var id in s_FirstScreens)
        {
            var data = UIDataTable.Get((int)id);
            if (data != null) TemplateRegistry.Get(data.fullPath);
            yield return null;
        }
        foreach (var name in s_LevelClones) TemplateRegistry.Get(WordGamePrefabs.PathOf(name));
        // What the screens' instances set as they wake rather than in their templates: the home
        // logo in the player's language, the wheel's backdrop for the current background style and
        // the first level's guiding hand.
        SpritePrep.Ahead(SpriteLibrary.Get("icon_hand"));
        SpritePrep.Ahead(SpriteHandler.S.GetSprite(SpriteHandler.CountriesAtlas, "logo_" + I18Mgr.S.langugePrefix));
        int bgStyle = ThemeManager.S?.GetCurBgStyle() ?? 1;
        SpritePrep.Ahead(ThemeHandler.S.GetSprite(ThemeHandler.AtlasNameOf(ImageSizeType.Big), "wheel_bg_" + bgStyle.ToString(CultureInfo.InvariantCulture)));
    }
}
