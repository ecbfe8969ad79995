using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A punch: the value springs towards start + punch and vibrates back, dying away to rest exactly at
/// the start. <c>vibrato</c> is the number of swings over the duration; <c>elasticity</c> (0..1) is how far
/// the swings go past the start on the other side (0: never past it, 1: as far as the punch).
/// </summary>
public sealed class PunchTweener : Vector3Tweener
{
    private readonly Vector3 m_Punch;
    private readonly float m_Vibrato;
    private readonly float m_Elasticity;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, Vector3.Zero, duration)
    {
        m_Punch = punch;
        m_Vibrato = Math.Max(1, vibrato);
        m_Elasticity = Math.Clamp(elasticity, 0f, 1f);
        m_Relative = true; // the end is the start itself
    }

    /// <summary>Offset from the start at progress t; zero at both ends.</summary>
    public Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        float swing = MathF.Sin(MathF.PI * m_Vibrato * t);
        if (swing < 0f) swing *= m_Elasticity;
        return m_Punch * (swing * (1f - t));
    }

    private protected override void Apply(float k, int cycle) => Write(m_StartValue + OffsetAt(k));
}
