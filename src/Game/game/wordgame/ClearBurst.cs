/*
 * Plays a one-shot burst on two images: each restarts small and nearly opaque, then grows while
 * fading to nothing, the ring going wider and lasting longer than the glow.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.WordGame;

/// <summary>The burst over a solved cell: a ring that swells and fades.</summary>
public sealed class ClearBurst : Behaviour
{
    public Image? m_Ring;
    public Image? m_Glow;

    public void Play()
    {
        Pop(m_Ring, 1.6f, 0.45f);
        Pop(m_Glow, 1.3f, 0.35f);
    }

    private static void Pop(Image? img, float scale, float duration)
    {
        if (img == null) return;
        var t = img.transform;
        // Scale is tweened on the transform and alpha on the image, so both targets are killed
        // before a replay resets them.
        Tweens.Kill(t);
        Tweens.Kill(img);
        t.localScale = Vector3.One * 0.6f;
        img.color = img.color.WithAlpha(0.9f);
        t.TweenScale(scale, duration).SetEase(Ease.OutQuad);
        Tweens.ToAlpha(() => img.color, c => img.color = c, 0f, duration).SetEase(Ease.InQuad).SetTarget(img);
    }
}
