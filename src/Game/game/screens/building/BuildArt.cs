using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Resources;
using Game.State;
using Platform.Animation;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Game.State.Sprites;
using Framework.Resources.Kinds;

namespace Game.Screens.Building;

/// <summary>
/// The building meta-game's art: the look of each building and part, the part animations and the
/// names under which the building screen loads its templates. There are no sprite atlases or
/// animation files here: a part icon is a PNG under "Sprites/BuildSystemBuildSystem/" when one is
/// shipped, else an emblem of the style book, and the part skeletons are declared below.
/// </summary>
public static class BuildArt
{
    public const string ATLAS = "BuildSystemBuildSystem";
    public const string PrefabFolder = "Prefabs/BuildSystem/";

    public const string PART_ITEM = "BuildPartItem";
    public const string FINISH_STATE_FORMAT = "Build_FinishState_{0}";
    public const string BG_FORMAT = "BuildBg_{0}";
    public const string VFX_FINISH = "VFX_Build_Finish_0";
    public const string VFX_APPEAR = "VFX_benda_01";
    public const string VFX_UNLOCK = "VFX_unlock_01";
    public const string BUTTON_SKELETON = "build_btn";

    /// <summary>How many buildings the screen has pictures, pages and parents for.</summary>
    public const int MaxBuildings = 7;

    public static readonly string[] Names = { "Cottage", "Bakery", "Windmill", "Lighthouse", "Library", "Castle", "Observatory" };

    public static readonly Color[] Tints =
    {
        Color.Hex("#FF9F43"), Color.Hex("#FF6B8B"), Color.Hex("#4CC38A"), Color.Hex("#4AA3FF"),
        Color.Hex("#A77BFF"), Color.Hex("#FFC94A"), Color.Hex("#36C9C6"),
    };

    /// <summary>Background colours of each page, top and bottom.</summary>
    public static readonly Color[] Skies =
    {
        Color.Hex("#7FD3FF"), Color.Hex("#FFB38A"), Color.Hex("#9BE3B0"), Color.Hex("#6C8CFF"),
        Color.Hex("#C9A7FF"), Color.Hex("#FFD98A"), Color.Hex("#3E4C8C"),
    };

    private static readonly string[] s_PartEmblems =
    {
        "icon_house", "icon_building", "icon_home", "icon_heart", "icon_star", "icon_gift", "icon_crown", "icon_trophy", "icon_box",
    };

    public static Color Tint(int building) => Tints[Wrap(building)];

    public static Color Sky(int building) => Skies[Wrap(building)];

    public static string Name(int building) => Names[Wrap(building)];

    /// <summary>The language key of a building's name ("Building_0"...), in the same order as <see cref="Names"/>.</summary>
    public static string NameKey(int building) => "Building_" + Wrap(building).ToString(CultureInfo.InvariantCulture);

    private static int Wrap(int i) => ((i % MaxBuildings) + MaxBuildings) % MaxBuildings;

    /// <summary>
    /// The icon of a part, "buildpart_icon_{building}_{part}" (both 0-based), from the building atlas;
    /// a part the atlas does not hold (a remote cost list longer than the shipped one) gets an
    /// emblem of the style book rather than no picture.
    /// </summary>
    public static Sprite PartIcon(string spriteName, int building, int part)
    {
        var sprite = SpriteHandler.S.GetSprite(ATLAS, spriteName);
        if (sprite != null) return sprite;
        return SpriteLibrary.Get(s_PartEmblems[(building * 3 + part) % s_PartEmblems.Length]);
    }

    public static string PartIconName(int building, int part) =>
        string.Format(CultureInfo.InvariantCulture, "buildpart_icon_{0}_{1}", building, part);

    /// <summary>Makes the screen's loader find the building templates by their bare names.</summary>
    public static void RegisterAliases()
    {
        BuildSystemPrefabs.Register();
        InternalResAliasWrap.RegisterAlias(PART_ITEM, PrefabFolder + PART_ITEM);
        InternalResAliasWrap.RegisterAlias(VFX_FINISH, PrefabFolder + VFX_FINISH);
        InternalResAliasWrap.RegisterAlias(VFX_APPEAR, PrefabFolder + VFX_APPEAR);
        InternalResAliasWrap.RegisterAlias(VFX_UNLOCK, PrefabFolder + VFX_UNLOCK);
        for (int i = 0; i < MaxBuildings; i++)
        {
            var name = string.Format(CultureInfo.InvariantCulture, FINISH_STATE_FORMAT, i);
            InternalResAliasWrap.RegisterAlias(name, PrefabFolder + name);
            // Page pictures are optional: a page without one shows its sky colour.
            var bg = string.Format(CultureInfo.InvariantCulture, BG_FORMAT, i + 1);
            if (BuiltinResources.Exists(BgFolder + bg)) InternalResAliasWrap.RegisterAlias(bg, BgFolder + bg);
        }
    }

    public const string BgFolder = "Textures/BuildSystem/";

    /// <summary>True when a picture is shipped for the page background of that name.</summary>
    public static bool HasBackground(string name) => InternalResAliasWrap.GetAliasTarget(name) != null;

    /// <summary>
    /// The skeleton of a part: one bone "{n}b" (n = part number, from 1) that carries the icon, an
    /// idle breath, an appear that rises into place and raises "start" and "end", and a shake.
    /// </summary>
    public static SkeletonData? LoadPartSkeleton(string? name, int partNumber, Vector3 bonePos)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!SkeletonDataLibrary.Contains(name))
        {
            int n = partNumber;
            var at = new Vector2(bonePos.X, bonePos.Y);
            SkeletonDataLibrary.Register(name, () => BuildPartSkeleton(name, n, at));
        }
        return SkeletonDataLibrary.TryLoad(name);
    }

    public static SkeletonData BuildPartSkeleton(string name, int n, Vector2 bonePos)
    {
        string num = n.ToString(CultureInfo.InvariantCulture);
        string bone = num + "b";
        var d = new SkeletonData(name) { Size = new Vector2(240, 240), Color = new Color(1, 1, 1, 0) };
        d.AddBone(bone, bonePos);
        d.AddAnimation("idle" + num, 2f, a => a
            .BoneOffset(bone, 0f, Vector2.Zero).BoneOffset(bone, 1f, new Vector2(0, 6)).BoneOffset(bone, 2f, Vector2.Zero));
        d.AddAnimation("appear" + num, 0.7f, a => a
            .Event("start", 0.05f)
            .BoneOffset(bone, 0f, new Vector2(0, -60)).BoneOffset(bone, 0.45f, new Vector2(0, 12)).BoneOffset(bone, 0.7f, Vector2.Zero)
            .Event("end", 0.7f));
        d.AddAnimation("shake" + num, 0.24f, a => a
            .BoneOffset(bone, 0f, Vector2.Zero).BoneOffset(bone, 0.06f, new Vector2(-7, 2)).BoneOffset(bone, 0.12f, Vector2.Zero)
            .BoneOffset(bone, 0.18f, new Vector2(7, 2)).BoneOffset(bone, 0.24f, Vector2.Zero));
        return d;
    }

    /// <summary>The build button's press animation: a squeeze on "click_start", a release bounce on "click_end".</summary>
    public static SkeletonData BuildButtonSkeleton()
    {
        var d = new SkeletonData(BUTTON_SKELETON) { Size = new Vector2(420, 170), Color = new Color(1f, 0.95f, 0.6f, 0f) };
        d.AddBone("glow", Vector2.Zero);
        d.AddAnimation("idle", 1.2f);
        d.AddAnimation("click_start", 0.3f);
        d.AddAnimation("click_end", 0.3f);
        return d;
    }

    /// <summary>A finished building's looping animation.</summary>
    public static SkeletonData FinishSkeleton(int building)
    {
        var d = new SkeletonData("build_finish_" + building.ToString(CultureInfo.InvariantCulture))
        {
            Size = new Vector2(640, 640),
            Color = Tint(building).WithAlpha(0.18f),
        };
        d.AddBone("center", Vector2.Zero);
        d.AddAnimation("idle", 3f);
        return d;
    }

    public static void EnsureButtonSkeleton()
    {
        if (!SkeletonDataLibrary.Contains(BUTTON_SKELETON)) SkeletonDataLibrary.Register(BUTTON_SKELETON, BuildButtonSkeleton);
    }

    /// <summary>Parses "x|y|z"; used for the layout rows.</summary>
    public static Vector3 Vec(string? text) => Helper.String2Vector3(text, "|");
}
