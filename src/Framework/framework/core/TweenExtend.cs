using Platform.Tweening;
using Platform.UI;

namespace Framework.Core;

/// <summary>Scroll and rotation tweens; the list views scroll to a cell with these.</summary>
public static class TweenExtend
{
    public delegate float FloatGetter();

    public delegate void FloatSetter(float value);

    public static FloatTweener DoScrollHorizontal(this ScrollRect target, float endValue, float duration) =>
        Tweens.To(() => target.horizontalNormalizedPosition, v => target.horizontalNormalizedPosition = v, endValue, duration).SetTarget(target);

    public static FloatTweener DoScrollVertical(this ScrollRect target, float endValue, float duration) =>
        Tweens.To(() => target.verticalNormalizedPosition, v => target.verticalNormalizedPosition = v, endValue, duration).SetTarget(target);

    /// <summary>Turns the handler's node about z by tweening its degree value.</summary>
    public static FloatTweener DoCustomRotate(this TransformHandler target, float endValue, float duration) =>
        Tweens.To(() => target.degreeValue, v => target.degreeValue = v, endValue, duration).SetTarget(target);
}
