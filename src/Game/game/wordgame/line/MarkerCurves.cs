using Platform.Tweening;

namespace Game.WordGame.Line;

/// <summary>The easing curves of the row markers.</summary>
public static class MarkerCurves
{
    /// <summary>Rises past full size to 1.25 at 60 % of the time and settles back to 1.</summary>
    public static AnimationCurve PopOut() =>
        new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(0.6f, 1.25f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
}
