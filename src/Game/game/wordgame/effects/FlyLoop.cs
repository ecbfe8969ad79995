using System.Numerics;
using Platform.Engine;
using Platform.Tweening;

namespace Game.WordGame.Effects;

/// <summary>
/// The looping turn of a flying coin or star while it is in the air: a star spins, a coin flips on its
/// edge. Stopped and reset when the clone goes back to its pool.
/// </summary>
public sealed class FlyLoop : Behaviour
{
    /// <summary>True: spin around the centre (stars); false: flip on the vertical axis (coins).</summary>
    public bool spin = true;

    /// <summary>The turning look, a child so the clone's own scale and position stay free for the flight.</summary>
    public Transform? m_Body;

    [NonCloned] private Tween? m_Loop;
    [NonCloned] private Transform? m_LoopBody;
    [NonCloned] private bool m_LoopSpins;

    /// <summary>Starts the loop ("rotate") from its start, replacing a running one.</summary>
    public void Play()
    {
        var body = m_Body ?? transform;
        Stop();
        // A clone flies again and again: its loop is kept (paused while it rests) and played from the start.
        if (m_Loop != null && m_Loop.IsActive() && ReferenceEquals(m_LoopBody, body) && m_LoopSpins == spin)
        {
            m_Loop.Restart();
            return;
        }
        m_Loop?.Kill();
        m_LoopBody = body;
        m_LoopSpins = spin;
        if (spin) m_Loop = body.TweenLocalRotate(new Vector3(0, 0, -360f), 1.2f, RotateMode.FastBeyond360).SetLoops(-1).SetTarget(body);
        else m_Loop = body.TweenScaleX(0.35f, 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(body);
    }

    /// <summary>Stops the loop and puts the body back as it rests.</summary>
    public void Stop()
    {
        if (m_Loop != null && m_Loop.IsActive()) m_Loop.Pause();
        var body = m_Body;
        if (body == null) return;
        body.localScale = Vector3.One;
        body.localRotationZ = 0f;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        m_Loop?.Kill();
        m_Loop = null;
        base.OnDestroy();
    }
}
