using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A shake: the value jumps between random points around the start, <c>vibrato</c> points per second,
/// and comes back to the start at the end. <c>randomness</c> (0..180 degrees) is how far each new
/// direction may stray from the exact opposite of the last one; with fade-out the swings shrink to nothing.
/// </summary>
public sealed class ShakeTweener : Vector3Tweener
{
    private readonly Vector3 m_Strength;
    private readonly float m_Randomness;
    private readonly bool m_FadeOut;
    private readonly int m_Points;
    private Vector3[] m_Offsets = [];

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, Vector3.Zero, duration)
    {
        m_Strength = strength;
        m_Randomness = Math.Clamp(randomness, 0f, 180f);
        m_FadeOut = fadeOut;
        m_Points = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * MathF.Max(duration, 0.05f)));
        m_Relative = true;
    }

    private protected override void OnStartup()
    {
        // Chosen once, so a running shake draws no random numbers per frame. Points 0 and m are the rest position.
        var rng = Tweens.Random;
        m_Offsets = new Vector3[m_Points + 1];
        float angle = (float)(rng.NextDouble() * 360.0);
        for (int i = 1; i < m_Points; i++)
        {
            float fade = m_FadeOut ? 1f - (float)(i - 1) / m_Points : 1f;
            if (i > 1) angle += 180f + (float)((rng.NextDouble() * 2.0 - 1.0) * m_Randomness);
            float rad = angle * (MathF.PI / 180f);
            float z = m_Strength.Z == 0f ? 0f : (float)(rng.NextDouble() * 2.0 - 1.0);
            m_Offsets[i] = new Vector3(MathF.Cos(rad) * m_Strength.X, MathF.Sin(rad) * m_Strength.Y, z * m_Strength.Z) * fade;
        }
    }

    private protected override void Apply(float k, int cycle)
    {
        if (k <= 0f || k >= 1f || m_Offsets.Length == 0)
        {
            Write(m_StartValue);
            return;
        }
        float x = k * m_Points;
        int i = Math.Min((int)x, m_Points - 1);
        Write(m_StartValue + Vector3.Lerp(m_Offsets[i], m_Offsets[i + 1], x - i));
    }
}
