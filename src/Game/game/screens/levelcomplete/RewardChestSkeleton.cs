/*
 * Defines the reward chest's animations in code; Build joins a prefix to a count from 1 to 3, so
 * callers must use names such as "a_appear2" exactly.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Engine;

namespace Game.Screens.LevelComplete;

/// <summary>The reward chest: an appear and an idle animation per reward count, firing "open" and "end".</summary>
[SkeletonDataSource(NAME)]
public sealed class RewardChestSkeleton : ISkeletonDataSource
{
    public const string NAME = "ShowRewardPanel_Chest";

    public SkeletonData Build()
    {
        var data = new SkeletonData(NAME) { Size = new Vector2(420, 420), Color = new Color(1f, 0.85f, 0.35f, 0f) };
        for (int n = 1; n <= 3; n++)
        {
            // "end" is timed at 1.0, the animation's own length, so change the two together.
            data.AddAnimation("a_appear" + n, 1.0f, a => a.Event("open", 0.45f).Event("end", 1.0f).WithLook(AnimationLook.Appear));
            data.AddAnimation("idle" + n, 1.6f, a => a.WithLook(AnimationLook.Pulse));
        }
        data.AddAnimation("appear", 0.5f, a => a.WithLook(AnimationLook.Appear));
        return data;
    }
}
