using System.Globalization;
using Platform.Resources;
using Sdk;
using Game.State.Profile;
using Game.State.Tasks;
using Game.State.Themes;

namespace Game.State.Sprites;

/// <summary>
/// The game's sprite atlases. The desktop build draws its art, so each atlas entry names the
/// style (or the PNG under "assets/Sprites/") that draws it: the theme atlases hold the re-skinned
/// pieces per theme family and background style, the others the screens' icons. A PNG named
/// "Sprites/&lt;atlas&gt;/&lt;sprite&gt;.png" replaces a drawn entry without touching this list.
/// </summary>
[SpriteAtlasSource(ThemeSmall)]
[SpriteAtlasSource(ThemeBig)]
[SpriteAtlasSource(ThemeBig2)]
[SpriteAtlasSource(SpriteHandler.CountriesAtlas)]
[SpriteAtlasSource(Gaming)]
[SpriteAtlasSource(BuildSystem)]
[SpriteAtlasSource(ShowReward)]
public sealed class GameSpriteAtlases : ISpriteAtlasSource
{
    public const string ThemeSmall = "ThemeAltasSmall";
    public const string ThemeBig = "ThemeAltasBig";
    public const string ThemeBig2 = "ThemeAltasBig2";
    public const string Gaming = "AtlasGaming";
    public const string BuildSystem = "BuildSystemBuildSystem";
    public const string ShowReward = "ShowRewardPanelShowRewardPanel";

    /// <summary>Number of theme families the theme atlases are drawn for (names end in "_1" to "_3").</summary>
    public const int ThemeCount = 3;

    /// <summary>Number of background styles the theme atlases are drawn for (names end in "_1" and "_2").</summary>
    public const int BgStyleCount = 2;

    /// <summary>
    /// Stems re-skinned by theme family (an image's key; its sprite is stem + "_" + family), with the
    /// styles drawing families 1, 2 and 3: warm, green and violet, the colours of each family's drag line.
    /// Buttons have a pressed look too: stem + "Press_" + family.
    /// </summary>
    public static readonly (string stem, string[] styles, bool button)[] ThemeStems =
    {
        ("btn_play", new[] { "button_orange", "button_green", "button_purple" }, true),
        ("btn_common", new[] { "button_blue", "button_green", "button_purple" }, true),
        ("btn_round", new[] { "button_round_orange", "button_round_green", "button_round_purple" }, true),
        ("btn_close", new[] { "button_round_red", "button_round_red", "button_round_purple" }, true),
        ("img_selected", new[] { "button_round_orange", "button_round_green", "button_round_purple" }, false),
    };

    /// <summary>
    /// Stems re-skinned by background style (stem + "_" + style). Style 2 is a light picture, so
    /// what sits on it turns dark.
    /// </summary>
    public static readonly (string stem, string[] styles)[] BgStems =
    {
        ("panel_bg", new[] { "panel_card", "panel_dark" }),
        ("title_bg", new[] { "panel_dark", "panel_card" }),
        ("tile_bg", new[] { "tile_slot", "panel_r16" }),
        ("wheel_bg", new[] { "wheel_backdrop", "wheel_backdrop" }),
    };

    /// <summary>Language prefixes the countries atlas holds pictures for (key + "_" + prefix).</summary>
    public static readonly string[] CountryLanguages = { "en", "de", "fr", "pt", "es" };

    /// <summary>Keys of the per-language pictures and the styles that draw them.</summary>
    public static readonly (string key, string style)[] CountryKeys =
    {
        ("flag", "button_round_blue"),
        ("logo", "icon_crown"),
    };

    /// <summary>Icons of the task rows by task kind ("Task_" + kind name).</summary>
    private static readonly (TaskType type, string style)[] s_TaskIcons =
    {
        (TaskType.Word, "icon_magnifier"), (TaskType.ExtraWord, "icon_box"), (TaskType.Combo2, "icon_star"),
        (TaskType.Combo3, "icon_star"), (TaskType.Combo4, "icon_star"), (TaskType.Combo5, "icon_star"),
        (TaskType.ChallengeWord, "icon_trophy"), (TaskType.AD, "icon_play"), (TaskType.Win, "icon_crown"),
        (TaskType.UseProp, "icon_bulb"),
    };

    /// <summary>Icons of the reward display by reward type ("ShowRewardPanel_Icon_" + type number).</summary>
    private static readonly (RewardType type, string style)[] s_RewardIcons =
    {
        (RewardType.Coin, "icon_coin"), (RewardType.Prop_Superhint, "icon_bulb"), (RewardType.Prop_Linehint, "icon_hand"),
        (RewardType.BoxCoin, "icon_box"), (RewardType.Exp_Medal, "icon_trophy"),
    };

    public IEnumerable<(string sprite, string? source)> Declare(string atlasName) => atlasName switch
    {
        ThemeSmall or ThemeBig or ThemeBig2 => ThemeAtlas(),
        SpriteHandler.CountriesAtlas => CountriesAtlas(),
        Gaming => GamingAtlas(),
        BuildSystem => BuildSystemAtlas(),
        ShowReward => ShowRewardAtlas(),
        _ => Array.Empty<(string, string?)>(),
    };

    private static IEnumerable<(string, string?)> ThemeAtlas()
    {
        foreach (var (stem, styles, button) in ThemeStems)
        {
            for (int t = 1; t <= ThemeCount; t++)
            {
                var style = styles[(t - 1) % styles.Length];
                yield return (stem + "_" + Num(t), style);
                // No darker book style per colour: the press shows through the button's scale.
                if (button) yield return (stem + "Press_" + Num(t), style);
            }
        }
        foreach (var (stem, styles) in BgStems)
        {
            for (int b = 1; b <= BgStyleCount; b++) yield return (stem + "_" + Num(b), styles[(b - 1) % styles.Length]);
        }
        yield return (ThemeHandler.DisabledButtonSprite, "button_disabled");
    }

    private static IEnumerable<(string, string?)> CountriesAtlas()
    {
        foreach (var (key, style) in CountryKeys)
        {
            foreach (var lang in CountryLanguages) yield return (key + "_" + lang, style);
        }
    }

    private static IEnumerable<(string, string?)> GamingAtlas()
    {
        foreach (var (type, style) in s_TaskIcons) yield return ("Task_" + type, style);
    }

    private static IEnumerable<(string, string?)> ShowRewardAtlas()
    {
        foreach (var (type, style) in s_RewardIcons) yield return ("ShowRewardPanel_Icon_" + Num((int)type), style);
    }

    /// <summary>"buildpart_icon_{building}_{part}", both 0-based, for every part of the shipped cost list.</summary>
    private static IEnumerable<(string, string?)> BuildSystemAtlas()
    {
        var costs = SDKConfigAsset.BuildCostDefault;
        int dash = costs.IndexOf('-');
        var buildings = (dash >= 0 ? costs[(dash + 1)..] : costs).Split(';');
        for (int b = 0; b < buildings.Length; b++)
        {
            int parts = buildings[b].Split('|').Length;
            for (int p = 0; p < parts; p++)
                yield return ("buildpart_icon_" + Num(b) + "_" + Num(p), p % 2 == 0 ? "icon_building" : "icon_house");
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
