using System.Globalization;
using Framework.Resources;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Kinds;

namespace Game.State.Themes;

/// <summary>
/// The background effects, one template per theme ("BgFX_" + theme): warm motes drifting up the
/// meadow sky, bubbles rising through the sea, stars twinkling in the night. They are drawn, not
/// shipped, and the background panel's loader finds them by their bare names.
/// </summary>
public static class BgFxTemplates
{
    public const string NamePrefix = "BgFX_";
    public const string Folder = "Effects/BgFx/";

    /// <summary>Themes that have an effect; a theme past them shows its picture alone.</summary>
    public const int Count = 3;

    private static bool s_Registered;

    static BgFxTemplates()
    {
        Framework.Core.Singletons.SingletonRegistry.RegisterStaticReset(static () => s_Registered = false);
    }

    public static string NameOf(int skin) => NamePrefix + skin.ToString(CultureInfo.InvariantCulture);

    public static string PathOf(int skin) => Folder + NameOf(skin);

    /// <summary>Registers the templates and their bare names once.</summary>
    public static void Register()
    {
        if (s_Registered) return;
        s_Registered = true;
        for (int skin = 1; skin <= Count; skin++)
        {
            int s = skin;
            if (!TemplateRegistry.Contains(PathOf(s))) TemplateRegistry.Register(PathOf(s), () => Build(s));
            InternalResAliasWrap.RegisterAlias(NameOf(s), PathOf(s));
        }
    }

    /// <summary>True when the theme has an effect template to load.</summary>
    public static bool Has(int skin)
    {
        Register();
        return InternalResAliasWrap.GetAliasTarget(NameOf(skin)) != null && TemplateRegistry.Contains(PathOf(skin));
    }

    private static GameObject Build(int skin) => skin switch
    {
        1 => Rising("glow", 14, 26, 64, Color.Hex("#FFF1C2").WithAlpha(0.6f), 14, 30, 34),
        2 => Rising("fx_bubble", 12, 34, 96, new Color(1, 1, 1, 0.75f), 20, 42, 22),
        _ => Twinkling("fx_sparkle", 12, 40, 86, new Color(1f, 0.97f, 0.86f, 0.95f)),
    };

    private static UINode Piece(int i, string sprite, float size, float x, float y) =>
        UIBuilder.Node("P" + i.ToString(CultureInfo.InvariantCulture)).Anchor(0.5f, 0.5f).Size(size, size).Position(x, y)
            .With<Image>(img => { img.sprite = SpriteLibrary.Get(sprite); img.raycastTarget = false; });

    private static GameObject Rising(string sprite, int count, float minSize, float maxSize, Color color, float minSpeed, float maxSpeed, float sway)
    {
        var pieces = new UINode[count];
        for (int i = 0; i < count; i++)
        {
            // Spread across the width in even lanes, jittered, so no two pieces travel together.
            float lane = (i + 0.2f + 0.6f * BgFxDrift.Hash(i, 7)) / count;
            float x = (lane - 0.5f) * (BgFxDrift.Width - 80f);
            pieces[i] = Piece(i, sprite, minSize + (maxSize - minSize) * BgFxDrift.Hash(i, 8), x, 0);
        }
        return UIBuilder.Panel("BgFx").Children(pieces).With<BgFxDrift>(fx =>
        {
            fx.motion = BgFxMotion.Rise;
            fx.minSpeed = minSpeed;
            fx.maxSpeed = maxSpeed;
            fx.sway = sway;
            fx.color = color;
        }).Build();
    }

    private static GameObject Twinkling(string sprite, int count, float minSize, float maxSize, Color color)
    {
        var pieces = new UINode[count];
        for (int i = 0; i < count; i++)
        {
            // In the sky: the upper two thirds, away from the moon.
            float x = (BgFxDrift.Hash(i, 9) - 0.5f) * (BgFxDrift.Width - 120f);
            float y = BgFxDrift.Height / 2f - 120f - BgFxDrift.Hash(i, 10) * 1150f;
            pieces[i] = Piece(i, sprite, minSize + (maxSize - minSize) * BgFxDrift.Hash(i, 11), x, y);
        }
        return UIBuilder.Panel("BgFx").Children(pieces).With<BgFxDrift>(fx =>
        {
            fx.motion = BgFxMotion.Twinkle;
            fx.color = color;
        }).Build();
    }
}
