using System.Numerics;

namespace Game.WordGame.Line;

/// <summary>The letter wheel's geometry: a circle that grows and letters that shrink past five letters.</summary>
public static class WheelLayout
{
    /// <summary>Base radius of the circle when the screen configures none.</summary>
    public const float DefaultRadius = 206f;

    /// <summary>
    /// The most letters the wheel lays out: each letter past five widens the circle and shrinks the
    /// letters by a tenth, so at ten they are half size and past that too small to hit with a finger.
    /// </summary>
    public const int MaxLetters = 10;

    public static float Radius(float baseRadius, int n) => n <= 5 ? baseRadius : baseRadius + 15f * (n - 5);

    public static float LetterScale(int n) => n <= 5 ? 1f : 1f - 0.1f * (n - 5);

    /// <summary>
    /// Appends the n slots to <paramref name="into"/>: slot 0 at the top, the others counter-clockwise,
    /// each angle the previous one plus 360/n in single precision.
    /// </summary>
    public static void Slots(int n, float radius, List<Vector3> into)
    {
        if (n < 1) return;
        float angle = 90f;
        float step = 360f / n;
        for (int k = 0; k < n; k++)
        {
            float rad = angle * 3.1415927f / 180f;
            into.Add(new Vector3(radius * MathF.Cos(rad), radius * MathF.Sin(rad), 0f));
            angle += step;
        }
    }
}
