namespace Platform.Animation;

/// <summary>What the world view (<see cref="SkeletonAnimation"/>) and the UI view (<see cref="SkeletonGraphic"/>) of a skeleton share.</summary>
public interface ISkeletonAnimation
{
    /// <summary>The data played; set it and call <see cref="Initialize"/> with overwrite to switch skeletons.</summary>
    SkeletonData? skeletonData { get; set; }

    /// <summary>The live pose; null when the view has no data.</summary>
    Skeleton? Skeleton { get; }

    /// <summary>The tracks; null when the view has no data.</summary>
    AnimationState? AnimationState { get; }

    /// <summary>Playback speed of the whole view.</summary>
    float timeScale { get; set; }

    bool IsValid { get; }

    /// <summary>Builds the pose and the tracks from the data; with <paramref name="overwrite"/> also when they already exist (listeners are dropped).</summary>
    void Initialize(bool overwrite);

    Platform.Engine.Transform transform { get; }

    /// <summary>Runs after each update of the tracks (bone followers hook in here too).</summary>
    event Action<ISkeletonAnimation>? UpdateComplete;
}
