using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Game.Screens.Building;

namespace Game.Screens.Rewards;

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
    [NonCloned] private float m_LandTime;
    [NonCloned] private bool m_Landing;

    private static readonly Vector3 s_FullTurn = new(0, 0, 360);

    /// <summary>
    /// The star arrives <paramref name="delay"/> s of real time from now (the flight's length): the
    /// landing sound, the star back to its pool and a shine on <paramref name="target"/>. The star
    /// counts the time itself, so a long hold makes no timer per flight. A star taken back to its pool
    /// early (hidden) forgets its landing.
    /// </summary>
    public void LandAfter(BuildSystemPanel panel, Transform target, float delay)
    {
        m_Panel = panel;
        m_LandAt = target;
        m_LandTime = Clock.realtimeSinceStartup + delay;
        m_Landing = true;
    }

    protected override void Update()
    {
        if (m_Landing && Clock.realtimeSinceStartup >= m_LandTime) Land();
    }

    protected override void OnDisable() => m_Landing = false;

    private void Land()
    {
        m_Landing = false;
        var panel = m_Panel;
        var target = m_LandAt;
        m_Panel = null;
        m_LandAt = null;
        // The flight's time is up: one that has not quite reached its last step (clock rounding) ends
        // there, so the star goes back with its tweens kept for the next flight.
        if (m_Path is { } path && path.IsPlaying()) path.Complete(false);
        if (m_Turn is { } turn && turn.IsPlaying()) turn.Complete(false);
        if (m_Shrink is { } shrink && shrink.IsPlaying()) shrink.Complete(false);
        FlyStars.Recycle(transform);
        // A screen closed meanwhile still gets its star back, without the sound and shine.
        if (panel == null || !panel.IsAlive() || !panel.gameObject.activeInHierarchy) return;
        Framework.Resources.Audio.AudioMgr.S!.PlaySoundShoot("BuildCoinFly");
        if (target != null) panel.PlayBuildcoinShineEffect(target);
    }

    /// <summary>
    /// Makes the flight's tweens ahead of the first flight (they sit finished until then), so a screen
    /// that readies its stars when it opens makes none while they fly.
    /// </summary>
    public void Prime()
    {
        if (m_Path != null && m_Path.IsActive() && m_Turn != null && m_Turn.IsActive() && m_Shrink != null && m_Shrink.IsActive()) return;
        var at = transform.position;
        Fly(new[] { at, at + Vector3.UnitX, at + 2f * Vector3.UnitX }, 0.01f, 1f);
        m_Path!.Complete(false);
        m_Turn!.Complete(false);
        m_Shrink!.Complete(false);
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
