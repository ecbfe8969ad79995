using System.Numerics;

namespace Platform.Tweening;

/// <summary>Moves to an end point in <c>numJumps</c> hops, each rising <c>jumpPower</c> above the straight line (y up).</summary>
public sealed class JumpTweener : Vector3Tweener
{
    private readonly float m_Power;
    private readonly int m_Jumps;

    public JumpTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
        : base(getter, setter, endValue, duration)
    {
        m_Power = jumpPower;
        m_Jumps = Math.Max(1, numJumps);
    }

    private protected override void Apply(float k, int cycle)
    {
        var p = m_StartValue + m_Change * (cycle + k);
        float hop = k * m_Jumps;
        float f = hop - MathF.Floor(hop);
        if (k >= 1f) f = 0f;
        p.Y += m_Power * 4f * f * (1f - f);
        Write(p);
    }
}
