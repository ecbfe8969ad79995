using System.Numerics;
using Platform.Engine;
using Platform.Tweening;

namespace Game.WordGame.Effects;

/// <summary>
/// The hop of a star that a found word earns: it pops up where it appears, then flies into the star
/// counter's icon and goes back to its pool. Stars fly on every word, so each pooled star keeps its
/// two tweens (made when the pool is built) and replays them.
/// </summary>
public sealed class LevelStarHop : Behaviour
{
    [NonCloned] private Vector3Tweener? m_Pop, m_Fly;
    [NonCloned] private Transform? m_Icon;
    [NonCloned] private Action? m_PopDone, m_FlyEnd;

    /// <summary>Makes the tweens ahead (parked), so the star's first hop makes none.</summary>
    public void Prepare()
    {
        var t = transform;
        // The spin it shows in flight is made now too, and rests paused.
        if (GetComponent<FlyLoop>() is { } loop)
        {
            loop.Play();
            loop.Stop();
        }
        if (m_Pop == null) MakePop(t).Park();
        if (m_Fly == null) MakeFly(t, t.position).Park();
    }

    /// <summary>Pops up from scale 0 (the caller places the star), then flies into <paramref name="icon"/>.</summary>
    public void Hop(Transform icon)
    {
        m_Icon = icon;
        if (m_Pop == null || !m_Pop.Replay(Vector3.One, 0.2f)) MakePop(transform);
    }

    private Vector3Tweener MakePop(Transform t)
    {
        m_PopDone ??= PopDone;
        return m_Pop = t.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetKeep().OnComplete(m_PopDone);
    }

    private void PopDone()
    {
        if (!this.IsAlive()) return;
        var icon = m_Icon;
        if (!icon.IsAlive())
        {
            WordGameMgr.S!.RecycleFlyStar(gameObject, 0f);
            return;
        }
        var to = icon!.position;
        if (m_Fly == null || !m_Fly.Replay(to, 0.6f)) MakeFly(transform, to);
    }

    private Vector3Tweener MakeFly(Transform t, Vector3 to)
    {
        m_FlyEnd ??= FlyEnd;
        return m_Fly = t.TweenMove(to, 0.6f).SetEase(Ease.InQuad).SetKeep().OnKill(m_FlyEnd);
    }

    // However the flight ends (arrived, or stopped by a new hop of the same star), the star goes home.
    private void FlyEnd()
    {
        if (this.IsAlive()) WordGameMgr.S?.RecycleFlyStar(gameObject, 0f);
    }
}
