using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;
using Game.State.Sprites;

namespace Game.Screens.Building;

/// <summary>
/// A one-shot glow: swells and fades over its life; the effect's own clean-up removes it (or hides
/// it, on a screen that keeps its effects to play them again, which calls <see cref="Play"/>).
/// </summary>
public sealed class BurstFx : Behaviour
{
    public float life = 0.6f;

    [NonCloned] private Vector3Tweener? m_Grow;
    [NonCloned] private FloatTweener? m_Fade;
    [NonCloned] private float m_Alpha;
    [NonCloned] private bool m_HasAlpha;
    [NonCloned] private bool m_Played;

    protected override void Start()
    {
        if (!m_Played) Play();
    }

    /// <summary>From 0.3 to 1.2 times the scale it has now, fading from its own alpha to nothing; again keeps its two tweens.</summary>
    public void Play()
    {
        m_Played = true;
        var img = GetComponent<Image>();
        var t = transform;
        var s = t.localScale;
        t.localScale = s * 0.3f;
        if (m_Grow == null || !m_Grow.IsActive() || !m_Grow.Replay(s * 1.2f, life))
        {
            m_Grow?.Kill();
            m_Grow = t.TweenScale(s * 1.2f, life).SetEase(Ease.OutQuad).SetAutoKill(false);
        }
        if (img == null) return;
        if (!m_HasAlpha)
        {
            m_Alpha = img.color.a;
            m_HasAlpha = true;
        }
        else img.color = img.color.WithAlpha(m_Alpha);
        if (m_Fade == null || !m_Fade.IsActive() || !m_Fade.Replay(0f, life))
        {
            m_Fade?.Kill();
            m_Fade = img.TweenFade(0f, life).SetEase(Ease.InQuad).SetAutoKill(false);
        }
    }

    /// <summary>Makes the two tweens ahead of the first play (they sit finished until then).</summary>
    public void Prime()
    {
        var t = transform;
        var s = t.localScale;
        var img = GetComponent<Image>();
        var colour = img?.color;
        Play();
        m_Grow?.Complete(false);
        m_Fade?.Complete(false);
        t.localScale = s;
        if (img != null && colour is { } c) img.color = c;
    }

    // Kept tweens outlive their play: they go with the burst.
    protected override void OnDestroy()
    {
        m_Grow?.Kill();
        m_Fade?.Kill();
        base.OnDestroy();
    }
}
