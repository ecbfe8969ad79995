using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering.Scene3D;

/// <summary>
/// Full 3D turns for objects of the scene behind the UI. The UI's own matrices turn about z only;
/// the 3D scene reads every stored angle (z first, then x, then y, degrees), so a plane can bank,
/// climb and turn towards the camera.
/// </summary>
public static class Transform3D
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>One object's own turn and size: scale, then rotation (row vectors).</summary>
    public static Matrix4x4 LocalTurnAndScale(Transform t)
    {
        var e = t.localEulerAngles;
        return Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromYawPitchRoll(e.Y * Deg, e.X * Deg, e.Z * Deg);
    }

    /// <summary>
    /// Maps the object's local space to the world. Where the object stands is the engine's own world
    /// position (so the 3D scene and everything else agree on it); how it is turned and sized is the
    /// chain of every turn and scale above it, in all three axes.
    /// </summary>
    public static Matrix4x4 LocalToWorld(Transform t)
    {
        var m = LocalTurnAndScale(t);
        for (var p = t.parent; p != null; p = p.parent) m *= LocalTurnAndScale(p);
        m.Translation = t.position;
        return m;
    }

    /// <summary>The world position the 3D scene sees: the engine's own.</summary>
    public static Vector3 WorldPosition(Transform t) => t.position;

    /// <summary>
    /// Local angles (degrees) that turn a model whose nose points along +x to face
    /// <paramref name="direction"/>, level wings; <paramref name="bank"/> rolls it about its nose.
    /// </summary>
    public static Vector3 FaceAlong(Vector3 direction, float bank = 0f)
    {
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (flat < 1e-6f && MathF.Abs(direction.Y) < 1e-6f) return Vector3.Zero;
        float climb = MathF.Atan2(direction.Y, flat) / Deg;
        float turn = -MathF.Atan2(direction.Z, direction.X) / Deg;
        return new Vector3(bank, turn, climb);
    }
}
