using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Rewards;

/// <summary>
/// The building screen's shine where a poured star lands, on a clone of the word game's shine pool:
/// it shrinks from 1.3 to 0.4 and fades out in 0.35 s, and goes back to its pool 0.4 s after it
/// began. A long hold lands many stars, so the shine keeps its two tweens and times its own return.
/// </summary>
/// <remarks>
/// Whoever kills the shine's tweens (the word game flashing the same clone) stops them; the next
/// flash makes new ones. A shine taken back to its pool early (hidden) forgets its return.
/// </remarks>
public sealed class StarShineFlash : Behaviour
{
    public const float Shrink = 0.35f;
    public const float Back = 0.4f;

    private static readonly Vector3 s_Start = new(1.3f, 1.3f, 1.3f);
    private static readonly Vector3 s_End = new(0.4f, 0.4f, 0.4f);

    [NonCloned] private Vector3Tweener? m_Scale;
    [NonCloned] private FloatTweener? m_Fade;
    [NonCloned] private bool m_Returns;
    [NonCloned] private float m_ReturnAt;

    /// <summary>Flashes at <paramref name="at"/> (world position) and goes back to the pool when done.</summary>
    public void Flash(Vector3 at)
    {
        var t = transform;
        var img = GetComponent<Image>();
        t.position = at;
        t.localScale = s_Start;
        if (m_Scale == null || !m_Scale.IsActive() || !m_Scale.Replay(s_End, Shrink))
        {
            Tweens.Kill(t);
            m_Scale = t.TweenScale(s_End, Shrink).SetEase(Ease.InQuad).SetAutoKill(false);
        }
        if (img != null)
        {
            img.color = img.color.WithAlpha(0.9f);
            if (m_Fade == null || !m_Fade.IsActive() || !m_Fade.Replay(0f, Shrink))
            {
                Tweens.Kill(img);
                m_Fade = img.TweenFade(0f, Shrink).SetAutoKill(false);
            }
        }
        m_ReturnAt = Clock.realtimeSinceStartup + Back;
        m_Returns = true;
    }

    /// <summary>Makes the two tweens ahead of the first flash (they sit finished until then).</summary>
    public void Prime()
    {
        Flash(transform.position);
        m_Scale?.Complete(false);
        m_Fade?.Complete(false);
        m_Returns = false;
    }

    protected override void Update()
    {
        if (!m_Returns || Clock.realtimeSinceStartup < m_ReturnAt) return;
        m_Returns = false;
        var mgr = Game.WordGame.WordGameMgr.HasInstance ? Game.WordGame.WordGameMgr.S : null;
        if (mgr != null) mgr.RecycleFxStarShine(gameObject, 0f);
        else gameObject.SetActive(false);
    }

    protected override void OnDisable() => m_Returns = false;

    // Kept tweens outlive their flash: they go with the shine.
    protected override void OnDestroy()
    {
        m_Scale?.Kill();
        m_Fade?.Kill();
        base.OnDestroy();
    }
}
