using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.WordGame.Effects;

/// <summary>The burst over a solved cell: a ring that swells and fades.</summary>
/// <remarks>
/// The burst is pooled and every play starts from the same scale and alpha, so it keeps its four
/// tweens and replays them (a replay looks exactly like a new tween); a found word then makes no
/// garbage for its bursts. Tweens killed from outside are made again on the next play.
/// </remarks>
public sealed class ClearBurst : Behaviour
{
    public Image? m_Ring;
    public Image? m_Glow;

    [NonCloned] private Tween? m_RingGrow, m_RingFade, m_GlowGrow, m_GlowFade;

    public void Play()
    {
        Pop(m_Ring, 1.6f, 0.45f, ref m_RingGrow, ref m_RingFade);
        Pop(m_Glow, 1.3f, 0.35f, ref m_GlowGrow, ref m_GlowFade);
    }

    /// <summary>Makes the tweens ahead, paused, so the burst's first play makes none (the pool prepares its clones).</summary>
    public void Prepare()
    {
        if (m_Ring != null && m_RingGrow == null) Make(m_Ring, 1.6f, 0.45f, out m_RingGrow, out m_RingFade);
        if (m_Glow != null && m_GlowGrow == null) Make(m_Glow, 1.3f, 0.35f, out m_GlowGrow, out m_GlowFade);
        m_RingGrow?.Pause();
        m_RingFade?.Pause();
        m_GlowGrow?.Pause();
        m_GlowFade?.Pause();
    }

    private static void Make(Image img, float scale, float duration, out Tween grow, out Tween fade)
    {
        var t = img.transform;
        grow = t.TweenScale(scale, duration).SetEase(Ease.OutQuad).SetAutoKill(false);
        fade = Tweens.ToAlpha(() => img.color, c => img.color = c, 0f, duration).SetEase(Ease.InQuad).SetTarget(img).SetAutoKill(false);
    }

    private static void Pop(Image? img, float scale, float duration, ref Tween? grow, ref Tween? fade)
    {
        if (img == null) return;
        var t = img.transform;
        bool replay = grow != null && grow.IsActive() && fade != null && fade.IsActive();
        if (!replay)
        {
            Tweens.Kill(t);
            Tweens.Kill(img);
        }
        t.localScale = Vector3.One * 0.6f;
        img.color = img.color.WithAlpha(0.9f);
        if (replay)
        {
            grow!.Restart();
            fade!.Restart();
            return;
        }
        Make(img, scale, duration, out var g, out var f);
        grow = g;
        fade = f;
    }
}
