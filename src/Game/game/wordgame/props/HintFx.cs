/*
 * Animates the images of a hint effect with tweens, picking burst or trail by m_IsBurst whenever
 * the object is enabled. Trail tweens loop without end and stop only when killed, which OnDisable
 * does; the burst's run out after 0.7 seconds. Each start resets the values it animates, since an
 * earlier run may have stopped halfway.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.WordGame.Props;

/// <summary>
/// A hint effect clone: a trail plays its sparkle on the way to a cell, a burst pops once over the cell.
/// Both start over each time the pool hands the clone out, so a reused clone never shows a stale frame.
/// </summary>
public sealed class HintFx : Behaviour
{
    public Image? m_Glow;
    public Image? m_Core;
    public Image? m_Ring;
    public bool m_IsBurst;

    protected override void OnEnable()
    {
        // If this runs before the builder has filled the fields, it takes the trail branch with
        // null images and does nothing.
        if (m_IsBurst) PlayBurst();
        else PlayTrail();
    }

    private void PlayTrail()
    {
        if (m_Glow != null)
        {
            var g = m_Glow.transform;
            Tweens.Kill(g);
            g.localScale = Vector3.One * 0.8f;
            m_Glow.color = m_Glow.color.WithAlpha(1f);
            g.TweenScale(1.15f, 0.18f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (m_Core != null)
        {
            var c = m_Core.transform;
            Tweens.Kill(c);
            c.localRotationZ = 0f;
            // FastBeyond360 makes the 360-degree target a full turn instead of no turn at all,
            // giving two turns a second.
            c.TweenLocalRotate(new Vector3(0, 0, 360f), 0.5f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Incremental);
        }
    }

    private void PlayBurst()
    {
        Pop(m_Ring, 0.5f, 1.8f, 0.55f);
        Pop(m_Glow, 0.7f, 1.4f, 0.45f);
        if (m_Core != null)
        {
            var c = m_Core.transform;
            Tweens.Kill(c);
            // The scale tween belongs to the transform and the fade to the image through
            // SetTarget, so each needs its own kill.
            Tweens.Kill(m_Core);
            c.localScale = Vector3.One * 0.4f;
            m_Core.color = m_Core.color.WithAlpha(1f);
            c.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack);
            var core = m_Core;
            // The fade waits until the 0.3 second pop is over, then runs from 0.35 to 0.7 seconds.
            Tweens.ToAlpha(() => core.color, v => core.color = v, 0f, 0.35f).SetDelay(0.35f).SetTarget(core);
        }
    }

    private static void Pop(Image? img, float from, float to, float duration)
    {
        if (img == null) return;
        var t = img.transform;
        Tweens.Kill(t);
        Tweens.Kill(img);
        t.localScale = Vector3.One * from;
        img.color = img.color.WithAlpha(0.95f);
        t.TweenScale(to, duration).SetEase(Ease.OutQuad);
        Tweens.ToAlpha(() => img.color, v => img.color = v, 0f, duration).SetEase(Ease.InQuad).SetTarget(img);
    }

    protected override void OnDisable()
    {
        if (m_Glow != null) { Tweens.Kill(m_Glow.transform); Tweens.Kill(m_Glow); }
        if (m_Core != null) { Tweens.Kill(m_Core.transform); Tweens.Kill(m_Core); }
        if (m_Ring != null) { Tweens.Kill(m_Ring.transform); Tweens.Kill(m_Ring); }
    }
}
