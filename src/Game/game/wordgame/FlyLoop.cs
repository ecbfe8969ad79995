using System.Numerics;
using Platform.Engine;
using Platform.Tweening;

namespace Game.WordGame;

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

    private Tween? m_Loop;

    /// <summary>Starts the loop ("rotate"), replacing a running one.</summary>
    public void Play()
    {
        var body = m_Body ?? transform;
        Stop();
        if (spin) m_Loop = body.TweenLocalRotate(new Vector3(0, 0, -360f), 1.2f, RotateMode.FastBeyond360).SetLoops(-1).SetTarget(body);
        else m_Loop = body.TweenScaleX(0.35f, 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(body);
    }

    public void Stop()
    {
        m_Loop?.Kill();
        m_Loop = null;
        var body = m_Body;
        if (body == null) return;
        body.localScale = Vector3.One;
        body.localRotationZ = 0f;
    }

    protected override void OnDisable() => Stop();
}
