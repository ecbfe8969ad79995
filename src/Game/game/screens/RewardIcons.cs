using System.Globalization;
using System.Numerics;
using Game.State;
using Platform.Rendering;

namespace Game.Screens;

/// <summary>
/// The reward icons of the reward display, by their atlas names ("ShowRewardPanel_Icon_" and the
/// reward type number). The desktop build paints them, so each name maps to a procedural style.
/// </summary>
public static class RewardIcons
{
    public const string ATLAS = "ShowRewardPanelShowRewardPanel";
    public const string NAME_FORMAT = "ShowRewardPanel_Icon_{0}";

    public static string NameOf(RewardType type) =>
        string.Format(CultureInfo.InvariantCulture, NAME_FORMAT, (int)type);

    public static string StyleOf(RewardType type) => type switch
    {
        RewardType.Coin => "icon_coin",
        RewardType.Prop_Superhint => "icon_bulb",
        RewardType.Prop_Linehint => "icon_finger",
        RewardType.BoxCoin => "icon_box",
        RewardType.Exp_Medal => "icon_trophy",
        _ => "icon_gift",
    };

    /// <summary>Native size of the icons: what a slot is sized to.</summary>
    public static readonly Vector2 IconSize = new(150, 150);

    private static readonly Dictionary<RewardType, Sprite> s_Cache = new();

    /// <summary>The icon of a reward type, named as in the atlas; one shared sprite per type.</summary>
    public static Sprite Get(RewardType type)
    {
        if (!s_Cache.TryGetValue(type, out var sprite))
        {
            sprite = new Sprite(NameOf(type), StyleOf(type), IconSize);
            s_Cache[type] = sprite;
        }
        return sprite;
    }
}
