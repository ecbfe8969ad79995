using Framework.Resources.Localisation;
using Game.State;
using Platform.Rendering;
using Game.State.Tasks;
using Game.State.Sprites;

namespace Game.Screens.Tasks;

/// <summary>Task icons ("Task_{type}" of the "AtlasGaming" atlas) and the reward box's animation.</summary>
public static class TaskArt
{
    public const string ATLAS = "AtlasGaming";
    public const string BOX_SKELETON = "task_reward_box";

    /// <summary>The task icon of that name from the gaming atlas; null when the atlas has none.</summary>
    public static Sprite? Icon(string name) => SpriteHandler.S.GetSprite(ATLAS, name);

    public static string Key(TaskType type) => "Task_" + type;

    /// <summary>
    /// A task's title for a target count: a count of one reads from the singular text ("Use 1 hint",
    /// not "Use 1 hints") when the language has one.
    /// </summary>
    public static string Title(TaskType type, int count) => TDLanguageTable.GetFormat(TitleKey(type, count), count);

    /// <summary>The language key of a task's title for a target count (see <see cref="Title"/>).</summary>
    public static string TitleKey(TaskType type, int count)
    {
        string key = Key(type);
        return count == 1 && TDLanguageTable.TryGet(key + SINGULAR, out _) ? key + SINGULAR : key;
    }

    /// <summary>Suffix of a task text's singular form.</summary>
    public const string SINGULAR = "_One";

    /// <summary>The reward box: resting, glowing when its task is done, opened once collected, and the one-shot open.</summary>
    public static Platform.Animation.SkeletonData BoxSkeleton()
    {
        var d = new Platform.Animation.SkeletonData(BOX_SKELETON) { Size = new System.Numerics.Vector2(130, 130), Color = new Platform.Engine.Color(1f, 0.9f, 0.4f, 0f) };
        d.AddBone("lid", System.Numerics.Vector2.Zero);
        d.AddAnimation("normal", 2f);
        d.AddAnimation("idle", 0.8f, a => a.BoneOffset("lid", 0f, System.Numerics.Vector2.Zero)
            .BoneOffset("lid", 0.4f, new System.Numerics.Vector2(0, 10)).BoneOffset("lid", 0.8f, System.Numerics.Vector2.Zero));
        d.AddAnimation("goon", 2f);
        d.AddAnimation("open", 0.5f);
        return d;
    }

    public static void EnsureBoxSkeleton()
    {
        if (!Platform.Animation.SkeletonDataLibrary.Contains(BOX_SKELETON))
            Platform.Animation.SkeletonDataLibrary.Register(BOX_SKELETON, BoxSkeleton);
    }
}
