using System.Collections;
using System.Globalization;
using Framework.Resources.Localisation;
using Framework.UI;
using Game.WordGame;
using Platform.Rendering;
using Platform.Engine;
using Platform.Resources;
using Platform.UI;
using Game.State.Profile;
using Game.State.Sprites;
using Game.State.Themes;
using Game.WordGame.Props;

namespace Game.State.Startup;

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
        var images = new List<Image>(64);
        foreach (var id in s_FirstScreens)
        {
            var data = UIDataTable.Get((int)id);
            if (data != null) Ahead(TemplateRegistry.Get(data.fullPath), images);
            yield return null;
        }
        foreach (var name in s_LevelClones) Ahead(TemplateRegistry.Get(WordGamePrefabs.PathOf(name)), images);
        // What the screens' instances set as they wake rather than in their templates: the home
        // logo in the player's language, the wheel's backdrop for the current background style and
        // the first level's guiding hand.
        SpritePrep.Ahead(SpriteLibrary.Get("icon_hand"));
        SpritePrep.Ahead(SpriteHandler.S.GetCountriesSprite("logo"));
        // The background's picture and the pieces of its effect, which the background panel sets as it opens.
        SpritePrep.Ahead(ThemeManager.S!.GetCurBgSprite());
        int skin = ThemeManager.S!.currentSkin;
        if (BgFxTemplates.Has(skin)) Ahead(TemplateRegistry.Get(BgFxTemplates.PathOf(skin)), images);
        int bgStyle = ThemeManager.S!.GetCurBgStyle();
        SpritePrep.Ahead(ThemeHandler.S.GetSprite(ThemeHandler.AtlasNameOf(ImageSizeType.Big), "wheel_bg_" + bgStyle.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Starts the sprites of the template's images that show when it opens; those under a part
    /// kept hidden (a pop-up, a prop the player's level has not unlocked) wait until they are
    /// shown, so level 1 keeps few textures it never draws.
    /// </summary>
    private static void Ahead(GameObject? template, List<Image> images)
    {
        if (template == null) return;
        images.Clear();
        template.GetComponentsInChildren(true, images);
        int level = PlayerInfoMgr.profile?.currentLevel ?? 1;
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            // Its sprite is swapped as it wakes (language, theme): the swapped-in ones are asked for by name.
            if (image.GetComponent<AutoTranslateImage>() != null || image.GetComponent<ThemeTranslate>() != null) continue;
            if (ShownInTemplate(image.transform, template.transform, level)) SpritePrep.Ahead(image.sprite);
        }
        images.Clear();
    }

    private static bool ShownInTemplate(Transform t, Transform root, int level)
    {
        for (var at = t; at != null; at = at.parent)
        {
            var go = at.gameObject;
            if (!go.activeSelf) return false;
            // A prop's button hides until the level that unlocks it.
            if (go.GetComponent<PropItem>() is { } prop && PropCatalog.UnlockLevel(prop.GetPropType()) > level) return false;
            if (ReferenceEquals(at, root)) return true;
        }
        return true;
    }
}
