/*
 * Builds the finished picture of a building, and three glow effects, in code instead of loading
 * them. Register stores one factory per path in the template registry, and a tree is made when its
 * factory runs. FinishState makes the skeleton data known under the building's name, then places
 * one icon per row of the building's level table between the glow and the ribbon. Burst joins a
 * BurstFx glow and a spray of stars that share one life value.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.Tweening;
using Platform.UI;
using Game.State.Sprites;
using Game.State.Tables;

namespace Game.Screens.Building;

/// <summary>
/// The finished pictures of the buildings, their effects and their registration: one template per
/// building, all drawn by <see cref="FinishState(int)"/>.
/// </summary>
public static class BuildSystemPrefabs
{
    /// <summary>
    /// Set on the first Register call and not cleared here, so later calls return before touching
    /// the registry.
    /// </summary>
    private static bool s_Registered;

    public static void Register()
    {
        if (s_Registered) return;
        s_Registered = true;
        for (int i = 0; i < BuildArt.MaxBuildings; i++)
        {
            // Each factory runs after the loop has moved on, and a for variable is shared by all
            // its lambdas. Without this copy every path would build number MaxBuildings.
            int b = i;
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, BuildArt.FINISH_STATE_FORMAT, b);
            TemplateRegistry.Register(BuildArt.PrefabFolder + name, () => FinishState(b));
        }
        TemplateRegistry.Register(BuildArt.PrefabFolder + BuildArt.VFX_FINISH, () => Burst(BuildArt.VFX_FINISH, 900f, new Color(1f, 0.9f, 0.45f, 0.9f), 1.2f));
        TemplateRegistry.Register(BuildArt.PrefabFolder + BuildArt.VFX_APPEAR, () => Burst(BuildArt.VFX_APPEAR, 320f, new Color(1f, 1f, 1f, 0.8f), 0.6f));
        TemplateRegistry.Register(BuildArt.PrefabFolder + BuildArt.VFX_UNLOCK, () => Burst(BuildArt.VFX_UNLOCK, 380f, new Color(1f, 0.85f, 0.3f, 0.9f), 0.7f));
    }

    /// <summary>A finished building: its looping glow, every part built, and a ribbon.</summary>
    public static GameObject FinishState(int building)
    {
        // This name is both the library key and the skeletonDataName set below, so the two must
        // stay equal for the animation to be found.
        var name = "build_finish_" + building.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The method runs once per picture made, so a second picture of the same building reuses
        // the entry.
        if (!SkeletonDataLibrary.Contains(name)) SkeletonDataLibrary.Register(name, () => BuildArt.FinishSkeleton(building));
        var parts = new List<UINode>();
        // A building with no rows still gets its animation, glow and ribbon, with an empty Parts
        // node.
        if (TDNutBuildEffectConfigTable.buildLevelMap.TryGetValue(building, out var rows))
        {
            for (int k = 0; k < rows.Count; k++)
            {
                // Moves the table's position 584 down, then makes it relative to FinishStatePos:
                // an icon at y 100 lands at -484 minus FinishStatePos.Y.
                var pos = BuildArt.Vec(rows[k].iconPos) + new Vector3(0, -584, 0) - BuildSystemPanel.FinishStatePos;
                var sprite = BuildArt.PartIcon(BuildArt.PartIconName(building, k), building, k);
                parts.Add(UIBuilder.Node("Part" + k).Anchor(0.5f, 0.5f).Size(BuildPartItemTemplate.IconSize, BuildPartItemTemplate.IconSize)
                    .Position(pos.X, pos.Y).With<Image>(img =>
                    {
                        img.sprite = sprite;
                        img.preserveAspect = true;
                        img.raycastTarget = false;
                    }));
            }
        }
        return UIBuilder.Node("Build_FinishState_" + building).Size(10, 10).Children(
                UIBuilder.Node("Anim").Anchor(0.5f, 0.5f).Size(900, 900).Position(0, -330).With<SkeletonGraphic>(s =>
                {
                    s.skeletonDataName = name;
                    s.startingAnimation = "idle";
                }),
                ScreenKit.Sprite("Glow", "glow", BuildArt.Tint(building).WithAlpha(0.45f)).Size(1000, 1000).Position(0, -330),
                UIBuilder.Node("Parts").Anchor(0.5f, 0.5f).Size(10, 10).Children(parts.ToArray()),
                ScreenKit.Sprite("Ribbon", "button_green", Color.white).Size(460, 100).Position(0, -800).Children(
                    ScreenKit.Icon("Check", "icon_check", 70).Position(-170, 0),
                    ScreenKit.KeyLabel("Text", "UI_Completed", 50, Color.white).Size(340, 90).Position(30, 0)))
            .Build();
    }

    /// <summary>A glow that swells and fades with a spray of sparkles; the effect removes itself once they are done.</summary>
    private static GameObject Burst(string name, float size, Color color, float life)
        => ScreenKit.Sprite(name, "glow", color).Size(size, size).With<BurstFx>(b => b.life = life)
            .Child(UIBuilder.Node("Sparkles").Anchor(0.5f, 0.5f).Size(10, 10).With<ParticleSystemLite>(fx =>
            {
                fx.sprite = SpriteLibrary.Get("icon_star");
                fx.playOnAwake = true;
                fx.burstCount = 14;
                fx.duration = 0.1f;
                // Stars live as long as the glow takes to fade.
                fx.lifetime = life;
                // Speed follows the glow's size, so the spray keeps its proportion: 315 to 630 for
                // the 900 burst, 112 to 224 for the 320 one.
                fx.startSpeedMin = size * 0.35f;
                fx.startSpeedMax = size * 0.7f;
                fx.gravity = 200f;
                fx.startSize = 34f;
                fx.endSizeFactor = 0.2f;
                fx.startColor = color.WithAlpha(1f);
                fx.endColor = color.WithAlpha(0f);
            }))
            .With<AutoDisableEffect>()
            .Build();
}
