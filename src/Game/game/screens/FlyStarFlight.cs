using System.Numerics;
using Platform.Engine;
using Platform.Tweening;

namespace Game.Screens;

/// <summary>
/// The building screen's pour flight of one pooled star: along a curve into the part, turning a
/// full circle and shrinking. A star flies many times in a long hold, so it keeps its three tweens
/// and replays them with each flight's path, length and scale instead of making new ones.
/// </summary>
/// <remarks>
/// The tweens target the star's transform like any other, so whoever kills its tweens (another
/// screen taking the star from the pool, recycling a star still in flight) stops them; the next
/// flight then makes new ones. A finished flight is not playing, so recycling leaves it ready.
/// </remarks>
public sealed class FlyStarFlight : Behaviour
{
    [NonCloned] private PathTweener? m_Path;
    [NonCloned] private RotateTweener? m_Turn;
    [NonCloned] private Vector3Tweener? m_Shrink;

    [NonCloned] private BuildSystemPanel? m_Panel;
    [NonCloned] private Transform? m_LandAt;
    [NonCloned] private Action? m_Land;

    private static readonly Vector3 s_FullTurn = new(0, 0, 360);

    /// <summary>
    /// What the panel calls when the star arrives (the flight's length later): the landing sound, the
    /// star back to its pool and a shine on <paramref name="target"/>. One delegate per star, reused.
    /// </summary>
    public Action Landing(BuildSystemPanel panel, Transform target)
    {
        m_Panel = panel;
        m_LandAt = target;
        return m_Land ??= Land;
    }

    private void Land()
    {
        var panel = m_Panel;
        var target = m_LandAt;
        Framework.Resources.Audio.AudioMgr.S?.PlaySoundShoot("BuildCoinFly");
        FlyStars.Recycle(transform);
        if (panel != null && target != null) panel.PlayBuildcoinShineEffect(target);
    }

    /// <summary>Flies through <paramref name="waypoints"/> (three: start, top of the arc, target) in <paramref name="duration"/> s.</summary>
    public void Fly(Vector3[] waypoints, float duration, float endScale)
    {
        var t = transform;
        var end = new Vector3(endScale);
        if (m_Path != null && m_Turn != null && m_Shrink != null
            && m_Path.IsActive() && m_Turn.IsActive() && m_Shrink.IsActive()
            && m_Path.Replay(waypoints, duration))
        {
            m_Turn.Replay(s_FullTurn, duration);
            m_Shrink.Replay(end, duration);
            return;
        }
        m_Path?.Kill();
        m_Turn?.Kill();
        m_Shrink?.Kill();
        m_Path = t.TweenPath(waypoints, duration, PathType.CatmullRom, 10).SetEase(Ease.OutQuad).SetAutoKill(false);
        m_Turn = t.TweenRotate(s_FullTurn, duration, RotateMode.FastBeyond360).SetAutoKill(false);
        m_Shrink = t.TweenScale(end, duration).SetEase(Ease.InBack).SetAutoKill(false);
    }
}
