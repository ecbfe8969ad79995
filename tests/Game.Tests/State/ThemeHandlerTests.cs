/*
 * Checks how sprites are looked up by atlas and name and put on images and buttons, how
 * ThemeTranslate objects follow a skin change, and that the game's atlases hold the names the
 * screens ask for. A sprite name is a key with a suffix, which is a theme family, a background
 * style or a language code. The constructor loads a small theme table that the skin changes are
 * resolved against. That table and the atlas registry are static, so Dispose replaces the one and
 * removes the late atlas from the other.
 */
using System.Text;
using Framework.Core;
using Framework.Resources.Localisation;
using Game.State;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Storage;
using Platform.UI;
using Game.State.Themes;
using Game.State.Profile;
using Game.State.Sprites;
using Game.State.Tables;
using Game.State.Tasks;

namespace Game.Tests.State;

public class ThemeHandlerTests : GameStateFixture
{
    public ThemeHandlerTests()
    {
        Prefs.DeleteAll();
        // Three header lines, then one row per skin. Skin 3 has family 3 but background style 1,
        // so a test can tell which of the two numbers a sprite name was built from.
        TDThemesConfigTable.Parse(Encoding.UTF8.GetBytes(
            "Skin\tUnlock\tFamily\tStyle\nint\tstring\tstring\tint\nId\tUnlock\tName\tBgStyle\n" +
            "1\t1\t1\t1\n2\t10\t2\t2\n3\t30\t3\t1\n"));
    }

    public override void Dispose()
    {
        SpriteAtlasRegistry.Unregister("LateThemeAtlas");
        TDThemesConfigTable.Parse(null);
        Prefs.DeleteAll();
        base.Dispose();
    }

    private static Image NewImage(string name = "img")
    {
        var go = new GameObject(name, rect: true);
        return go.AddComponent<Image>();
    }

    [Fact]
    public void Sprites_come_from_the_atlas_of_their_size_and_a_missing_atlas_is_tried_again()
    {
        var handler = ThemeHandler.S;
        var play = handler.GetSprite("ThemeAltasSmall", "btn_play_1");
        // A sprite keeps its name in the atlas apart from the picture that draws it: btn_play_1 is
        // drawn as button_orange.
        Assert.Equal(("btn_play_1", "button_orange"), (play!.name, play.Style));
        // The same object must come back, which shows that a sprite once found is cached.
        Assert.Same(play, handler.GetSprite("ThemeAltasSmall", "btn_play_1"));
        Assert.NotNull(handler.GetSprite(ThemeHandler.AtlasNameOf(ImageSizeType.Big2), "btn_play_3"));
        Assert.Null(handler.GetSprite("ThemeAltasSmall", "btn_play_9"));

        // A failed atlas lookup must not be remembered: the same call succeeds once the atlas is
        // registered below.
        Assert.Null(handler.GetSprite("LateThemeAtlas", "a"));
        Assert.Contains("Not Find Atlas:LateThemeAtlas", LogLines(LogKind.Error));
        SpriteAtlasRegistry.Register("LateThemeAtlas", () => new (string, string?)[] { ("a", "circle") });
        Assert.Equal("circle", handler.GetSprite("LateThemeAtlas", "a")!.Style);

        // The two handlers keep their own caches but see the same atlases.
        Assert.Equal("circle", SpriteHandler.S.GetSprite("LateThemeAtlas", "a")!.Style);
    }

    [Fact]
    public void An_image_icon_missing_from_the_atlas_is_named_and_clears_the_old_skin()
    {
        var image = NewImage();
        ThemeHandler.S.SetImageIcon(image, "btn_round_2", ImageSizeType.Big, true);
        Assert.Equal("btn_round_2", image.sprite!.name);
        // The last argument, true here, makes the image take the sprite's own size.
        Assert.Equal(image.sprite.Size, image.rectTransform.rect.size);

        ThemeHandler.S.SetImageIcon(image, "no_such_key", ImageSizeType.Small, false);
        // The old sprite is cleared, so an image never goes on showing the previous skin under a
        // key that was not found.
        Assert.Null(image.sprite);
        Assert.Contains("没找到这个key的图片:no_such_key", LogLines(LogKind.Error));
    }

    [Fact]
    public void A_button_gets_the_theme_looks_of_its_stem()
    {
        var image = NewImage("btn");
        var button = image.gameObject.AddComponent<Button>();
        ThemeHandler.S.SetButtonIcon(button, "btn_play", 2, ImageSizeType.Small);
        var states = button.spriteState;
        // Names are built from stem and theme number: "btn_play" with 2 gives btn_play_2, and
        // btn_playPress_2 for the pressed state. The disabled look has a fixed name without a
        // theme number.
        Assert.Equal("btn_play_2", states.highlightedSprite!.name);
        Assert.Same(states.highlightedSprite, states.selectedSprite);
        Assert.Equal("btn_playPress_2", states.pressedSprite!.name);
        Assert.Equal(ThemeHandler.DisabledButtonSprite, states.disabledSprite!.name);

        ThemeHandler.S.SetButtonIcon(button, "btn_nothing", 1, ImageSizeType.Small);
        // The looks set by the first call must go, or the button would still show those of
        // btn_play.
        Assert.Null(button.spriteState.highlightedSprite);
        Assert.Null(button.spriteState.pressedSprite);
        Assert.Contains("没找到这个key的图片:btn_nothing_1", LogLines(LogKind.Error));
    }

    [Fact]
    public void Country_icons_follow_the_interface_language_and_a_missing_one_leaves_the_image_alone()
    {
        I18Mgr.S.SetLang("de");
        var image = NewImage("flag");
        SpriteHandler.S.SetCountriesIcon(image, "flag", false);
        Assert.Equal("flag_de", image.sprite!.name);

        I18Mgr.S.SetLang("xx");
        SpriteHandler.S.SetCountriesIcon(image, "noflag", false);
        // Differs from SetImageIcon: when the country picture is missing, the image keeps the one
        // it had.
        Assert.Equal("flag_de", image.sprite!.name);
        Assert.Contains("ZQJ:没找到这个key的图片:noflag_xx", LogLines(LogKind.Error));

        // The translated-image component uses the sprite handler unless told otherwise.
        I18Mgr.S.SetLang("fr");
        var go = new GameObject("logo", rect: true);
        // Kept inactive until m_Key is set, because the component translates once it is active and
        // would otherwise look up a picture without its key.
        go.SetActive(false);
        var logo = go.AddComponent<Image>();
        go.AddComponent<AutoTranslateImage>().m_Key = "logo";
        go.SetActive(true);
        Assert.Equal("logo_fr", logo.sprite!.name);

        // A language without its own logo shows the English one, and says nothing about it.
        foreach (var lang in new[] { "tr", "ar" })
        {
            I18Mgr.S.SetLang(lang);
            go.GetComponent<AutoTranslateImage>()!.Translate();
            Assert.Equal("logo_en", logo.sprite!.name);
            Assert.DoesNotContain(LogLines(LogKind.Error), l => l.Contains("logo_" + lang));
        }
    }

    [Fact]
    public void Pictures_by_name_are_sprite_resources_or_a_named_failure()
    {
        // Asks for a picture by name alone, without an atlas; a missing one gives null and an
        // error line, not an exception.
        Assert.Null(SpriteHandler.S.GetSprite("NoSuchPicture"));
        Assert.Contains("Not Find Sprite:NoSuchPicture", LogLines(LogKind.Error));
        Assert.Null(ThemeHandler.S.SetCountriesTexture("NoSuchPicture"));
    }

    /// <summary>
    /// Builds the object inactive, so that the kind and key are in place before the component
    /// starts. Without an image it serves the cases where the needed component is lacking.
    /// </summary>
    private static (ThemeTranslate tt, Image? img) Translated(string name, SkinUpdateType kind, string key, bool withImage = true)
    {
        var go = new GameObject(name, rect: true);
        go.SetActive(false);
        var img = withImage ? go.AddComponent<Image>() : null;
        var tt = go.AddComponent<ThemeTranslate>();
        tt.skinUpdateType = kind;
        tt.keyName = key;
        go.SetActive(true);
        return (tt, img);
    }

    [Fact]
    public void Translated_images_reskin_on_their_first_frame_and_on_every_skin_change_until_destroyed()
    {
        var (bg, bgImg) = Translated("bg", SkinUpdateType.Bg, "panel_bg");
        var (icon, iconImg) = Translated("icon", SkinUpdateType.Image, "btn_play");
        // Activation alone sets nothing; the first skin is put on by the engine step that follows.
        Assert.Null(bgImg!.sprite);
        Engine.Step(0.016f);
        Assert.Equal("panel_bg_1", bgImg.sprite!.name);
        Assert.Equal("btn_play_1", iconImg!.sprite!.name);

        ThemeManager.S!.SkinUpdate(2); // family 2, background style 2
        Assert.Equal("panel_bg_2", bgImg.sprite!.name);
        Assert.Equal("btn_play_2", iconImg.sprite!.name);
        // Backgrounds follow the style and other images the family, so skin 3 takes the background
        // back to panel_bg_1 while the icon moves on to btn_play_3.
        ThemeManager.S!.SkinUpdate(3); // family 3, background style 1
        Assert.Equal("panel_bg_1", bgImg.sprite!.name);
        Assert.Equal("btn_play_3", iconImg.sprite!.name);

        EngineObject.Destroy(icon.gameObject);
        // Lets the destruction take effect before the next skin change. Were the icon still
        // listening, its image would turn to btn_play_1.
        Engine.Step(0.016f);
        ThemeManager.S!.SkinUpdate(1);
        Assert.Equal("btn_play_3", iconImg.sprite!.name);
        Assert.Equal("panel_bg_1", bgImg.sprite!.name);
        Assert.DoesNotContain(LogLines(LogKind.Error), l => l.StartsWith("Not Find Atlas", StringComparison.Ordinal));
    }

    [Fact]
    public void Translated_objects_name_what_they_lack_and_other_kinds_change_nothing()
    {
        Translated("noImage", SkinUpdateType.Image, "btn_play", withImage: false);
        Translated("noText", SkinUpdateType.Text, "x", withImage: false);
        Translated("noButton", SkinUpdateType.Button, "x");
        Translated("unset", SkinUpdateType.UnKnow, "x");
        // ImageColor is a real kind, yet it ends in the same "not selected" message as UnKnow and
        // leaves the image without a sprite.
        var (color, colorImg) = Translated("tint", SkinUpdateType.ImageColor, "btn_play");
        // The kinds are looked at on the first frame, so the error lines are read only after this
        // step.
        Engine.Step(0.016f);

        var errors = LogLines(LogKind.Error);
        Assert.Contains("SkinUpdateType异常：noImage", errors);
        Assert.Contains("SkinUpdateType异常：noText", errors);
        Assert.Contains("SkinUpdateType异常：noButton", errors);
        Assert.Contains("未选择SkinUpdateType：unset", errors);
        Assert.Contains("未选择SkinUpdateType：tint", errors);
        Assert.Null(colorImg!.sprite);
    }

    public static TheoryData<string> GameAtlases => new()
    {
        GameSpriteAtlases.ThemeSmall, GameSpriteAtlases.ThemeBig, GameSpriteAtlases.ThemeBig2, SpriteHandler.CountriesAtlas,
        GameSpriteAtlases.Gaming, GameSpriteAtlases.BuildSystem, GameSpriteAtlases.ShowReward,
    };

    [Theory]
    [MemberData(nameof(GameAtlases))]
    public void Every_game_atlas_entry_is_drawn_by_a_known_picture(string atlasName)
    {
        var entries = new GameSpriteAtlases().Declare(atlasName).ToList();
        Assert.NotEmpty(entries);
        // An entry without a source is drawn by the picture of its own name, hence the fallback to
        // the sprite's name.
        foreach (var (sprite, source) in entries) Assert.True(SpriteLibrary.IsKnown(source ?? sprite), $"{atlasName}/{sprite} -> {source}");
        // The loaded atlas must hold as many sprites as were declared, so an entry lost in
        // building it is noticed.
        Assert.Equal(entries.Count, BuiltinResources.Load<SpriteAtlas>(atlasName)!.spriteCount);
    }

    [Fact]
    public void The_atlases_hold_every_name_the_screens_ask_for()
    {
        var theme = BuiltinResources.Load<SpriteAtlas>(GameSpriteAtlases.ThemeSmall)!;
        foreach (var (stem, _, button) in GameSpriteAtlases.ThemeStems)
        {
            // Three themes, matching the families 1 to 3. Stems marked as buttons need a pressed
            // picture for each theme as well.
            for (int t = 1; t <= 3; t++)
            {
                Assert.True(theme.Contains(stem + "_" + t), stem + "_" + t);
                if (button) Assert.True(theme.Contains(stem + "Press_" + t), stem + "Press_" + t);
            }
        }
        foreach (var (stem, _) in GameSpriteAtlases.BgStems)
        {
            // Backgrounds come in two styles only, so there is no "_3" to look for.
            Assert.True(theme.Contains(stem + "_1") && theme.Contains(stem + "_2"), stem);
        }
        Assert.True(theme.Contains(ThemeHandler.DisabledButtonSprite));

        var gaming = BuiltinResources.Load<SpriteAtlas>(GameSpriteAtlases.Gaming)!;
        // Goes through the enum itself, so a TaskType added without its Task_ picture fails here.
        foreach (var type in Enum.GetValues<TaskType>()) Assert.True(gaming.Contains("Task_" + type), type.ToString());
        var rewards = BuiltinResources.Load<SpriteAtlas>(GameSpriteAtlases.ShowReward)!;
        foreach (var type in Enum.GetValues<RewardType>())
        {
            // Reward icons are named by the enum's number, not its name, so renumbering RewardType
            // changes which picture a reward shows. None has no icon and is left out.
            if (type != RewardType.None) Assert.True(rewards.Contains("ShowRewardPanel_Icon_" + (int)type), type.ToString());
        }
        var build = BuiltinResources.Load<SpriteAtlas>(GameSpriteAtlases.BuildSystem)!;
        // Both numbers count from 0, so buildpart_icon_6_6 is the seventh part of the seventh
        // building, and an eighth building must not exist.
        Assert.True(build.Contains("buildpart_icon_0_0"));
        Assert.True(build.Contains("buildpart_icon_6_6")); // the last building of the shipped costs has seven parts
        Assert.False(build.Contains("buildpart_icon_7_0"));
    }
}
