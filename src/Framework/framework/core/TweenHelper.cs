using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;

namespace Framework.Core;

/// <summary>A few ready-made tweens.</summary>
public static class TweenHelper
{
    /// <summary>Typewriter: shows one more character every <paramref name="speed"/> seconds.</summary>
    public static Tween? DoText(Text? label, string? context, float speed)
    {
        if (label == null || string.IsNullOrEmpty(context)) return null;
        label.text = string.Empty;
        int shown = 0;
        return Tweens.To(() => shown, v =>
        {
            shown = v;
            label.text = context.Substring(0, Math.Clamp(v, 0, context.Length));
        }, context.Length, context.Length * speed).SetTarget(label);
    }

    /// <summary>A tween that changes nothing: a wait inside sequences.</summary>
    public static Tween DoDelay(float duration)
    {
        int value = 0;
        return Tweens.To(() => value, v => value = v, 1, duration);
    }

    /// <summary>Grows the image to full size, holds it 2 s, shrinks it away, then calls back with <paramref name="bWin"/>.</summary>
    public static Tween? DoSpriteScale(Image? image, Run<bool>? callback, bool bWin)
    {
        if (image == null) return null;
        var node = image.transform;
        return node.TweenScale(Vector3.One, 0.8f).OnComplete(() =>
        {
            Tweens.Sequence()
                .AppendInterval(2f)
                .Append(node.TweenScale(Vector3.Zero, 0.8f))
                .OnComplete(() => callback?.Invoke(bWin));
        });
    }

    /// <summary>Pulses to <paramref name="dstValue"/> and back to the scale at the time of the call, <paramref name="loop"/> times (-1 for ever).</summary>
    public static Sequence DoScale(Transform target, float dstValue, float duration, int loop)
    {
        var original = target.localScale;
        return Tweens.Sequence()
            .Append(target.TweenScale(dstValue, duration / 2f).SetEase(Ease.InSine))
            .Append(target.TweenScale(original, duration / 2f).SetEase(Ease.OutSine))
            .SetLoops(loop);
    }
}
