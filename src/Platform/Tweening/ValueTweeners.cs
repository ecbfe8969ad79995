/*
 * Supplies the arithmetic that lets the shared tween logic of Tweener work on numbers, vectors,
 * colours and Euler angles. When a tween starts, the base class takes the change as Subtract(end,
 * start), with Add forming the end first if the tween is relative. Each step then writes
 * Evaluate(start, change, k), so a type's three operations must agree: start plus the full change
 * has to give the end. RotateTweener also replaces the change once the start angles are known.
 */
using System.Numerics;
using Platform.Engine;

namespace Platform.Tweening;

/// <summary>A float tween.</summary>
public class FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
    : Tweener<float>(getter, setter, endValue, duration)
{
    /// <summary>
    /// The base passes cycle + k, so k can exceed 1: start 10, change 4 and k 2.5 give 20.
    /// </summary>
    private protected override float Evaluate(float start, float change, float k) => start + change * k;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
}

/// <summary>An integer tween; values are rounded to the nearest whole number (count-ups show every step).</summary>
public class IntTweener(Func<int> getter, Action<int> setter, int endValue, float duration)
    : Tweener<int>(getter, setter, endValue, duration)
{
    /// <summary>
    /// Double holds every int exactly, so k = 1 lands on the end value. The sum is rounded, halves
    /// going away from zero: 10 - 5 × 0.5 = 7.5 gives 8.
    /// </summary>
    private protected override int Evaluate(int start, int change, float k)
        => (int)Math.Round(start + change * (double)k, MidpointRounding.AwayFromZero);
    private protected override int Add(int a, int b) => a + b;
    private protected override int Subtract(int a, int b) => a - b;
}

/// <summary>A long-integer tween (large coin counts).</summary>
public class LongTweener(Func<long> getter, Action<long> setter, long endValue, float duration)
    : Tweener<long>(getter, setter, endValue, duration)
{
    /// <summary>
    /// Only the scaled change passes through double; the start is added as a long, so a start above
    /// 2^53 keeps its last digits. Halves therefore round by the change: 10 with change -5 at k 0.5
    /// gives 10 - 3 = 7.
    /// </summary>
    private protected override long Evaluate(long start, long change, float k)
        => start + (long)Math.Round(change * (double)k, MidpointRounding.AwayFromZero);
    private protected override long Add(long a, long b) => a + b;
    private protected override long Subtract(long a, long b) => a - b;
}

/// <summary>A 2D vector tween.</summary>
public class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    : Tweener<Vector2>(getter, setter, endValue, duration)
{
    private protected override Vector2 Evaluate(Vector2 start, Vector2 change, float k) => start + change * k;
    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
}

/// <summary>A 3D vector tween.</summary>
public class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : Tweener<Vector3>(getter, setter, endValue, duration)
{
    /// <summary>
    /// RotateTweener inherits this, so its angles move evenly on each axis and are not wrapped at
    /// 360.
    /// </summary>
    private protected override Vector3 Evaluate(Vector3 start, Vector3 change, float k) => start + change * k;
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
}

/// <summary>A colour tween, channel by channel (alpha included).</summary>
public class ColorTweener(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : Tweener<Color>(getter, setter, endValue, duration)
{
    private protected override Color Evaluate(Color s, Color c, float k)
        => new(s.r + c.r * k, s.g + c.g * k, s.b + c.b * k, s.a + c.a * k);
    private protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    private protected override Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
}

/// <summary>
/// A rotation in Euler degrees. <see cref="RotateMode.Fast"/> takes the shortest turn on each axis,
/// <see cref="RotateMode.FastBeyond360"/> turns by exactly end − start, and
/// <see cref="RotateMode.LocalAxisAdd"/> adds the value to the current angles.
/// </summary>
public sealed class RotateTweener : Vector3Tweener
{
    private readonly RotateMode m_Mode;

    public RotateTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode)
        : base(getter, setter, endValue, duration)
    {
        m_Mode = mode;
        // Makes the base add the value to the start angles, and keeps OnStartup from shortening
        // the turn: 270 stays 270.
        if (mode == RotateMode.LocalAxisAdd) m_Relative = true;
    }

    public RotateMode Mode => m_Mode;

    /// <summary>
    /// Runs after the base has set start, end and change, all of which it relies on.
    /// </summary>
    private protected override void OnStartup()
    {
        if (m_Mode != RotateMode.Fast || m_Relative) return;
        m_Change = new Vector3(DeltaAngle(m_StartValue.X, m_EndValue.X), DeltaAngle(m_StartValue.Y, m_EndValue.Y), DeltaAngle(m_StartValue.Z, m_EndValue.Z));
        // Keeps end equal to start + change, so it may leave 0..360: from 350 to 10 the change is
        // 20 and the end becomes 370.
        m_EndValue = m_StartValue + m_Change;
    }

    /// <summary>The signed shortest turn from one angle to another, in -180..180.</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within one turn, so a single
        // correction is enough: 350 to 10 gives -340, then 20. Exactly 180 or -180 is left alone,
        // so a half turn keeps its direction.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>A 4-component vector tween (insets, padding).</summary>
public class Vector4Tweener(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
    : Tweener<Vector4>(getter, setter, endValue, duration)
{
    private protected override Vector4 Evaluate(Vector4 start, Vector4 change, float k) => start + change * k;
    private protected override Vector4 Add(Vector4 a, Vector4 b) => a + b;
    private protected override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
}
