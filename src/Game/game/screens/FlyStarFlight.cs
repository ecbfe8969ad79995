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
/// The tweens target this component, not the star's transform, so they outlive the kill of the
/// transform's tweens that recycling does; <see cref="Stop"/> (called by recycling) stops a flight
/// cut short. A star destroyed with the screen ends them quietly.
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
        Stop();
        m_Path = t.TweenPath(waypoints, duration, PathType.CatmullRom, 10).SetEase(Ease.OutQuad).SetTarget(this).SetAutoKill(false);
        m_Turn = t.TweenRotate(s_FullTurn, duration, RotateMode.FastBeyond360).SetTarget(this).SetAutoKill(false);
        m_Shrink = t.TweenScale(end, duration).SetEase(Ease.InBack).SetTarget(this).SetAutoKill(false);
    }

    /// <summary>Stops a flight still under way (a finished one stays ready for the next).</summary>
    public void Stop()
    {
        if (m_Path != null && !m_Path.IsComplete()) m_Path.Kill();
        if (m_Turn != null && !m_Turn.IsComplete()) m_Turn.Kill();
        if (m_Shrink != null && !m_Shrink.IsComplete()) m_Shrink.Kill();
    }
}
