using System.Numerics;
using Platform.Engine;

namespace Platform.Physics;

/// <summary>
/// A camera onto the 3D scene behind the UI (the paper plane's world). It sits at its object's
/// position and looks along +z with y up, and sees the same letterboxed design area as the UI
/// camera, so a UI point and a scene ray through it line up on screen. Perspective by default.
/// </summary>
public sealed class SceneCamera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;

    public bool orthographic;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float orthographicSize = 5f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    private static readonly List<SceneCamera> s_Enabled = new();

    static SceneCamera()
    {
        Platform.Engine.Engine.RegisterReset(() => s_Enabled.Clear());
    }

    /// <summary>
    /// The camera the 3D scene is drawn through: the most recently enabled one on an active object,
    /// or none, in which case nothing of the 3D scene is drawn.
    /// </summary>
    public static SceneCamera? current => s_Enabled.Count > 0 ? s_Enabled[^1] : null;

    protected override void OnEnable()
    {
        s_Enabled.Remove(this);
        s_Enabled.Add(this);
    }

    protected override void OnDisable() => s_Enabled.Remove(this);

    protected override void OnDestroy() => s_Enabled.Remove(this);

    /// <summary>
    /// A world point to the design area (y up) and its depth from 0 at the near plane to 1 at the far
    /// plane, spaced as a perspective depth buffer spaces it (linear across the screen, so a triangle's
    /// depth can be interpolated between its corners). False behind or at the near plane.
    /// </summary>
    public bool WorldToDesign(Vector3 world, out Vector2 design, out float depth)
    {
        var v = WorldToViewportPoint(world);
        design = new Vector2(v.X * Screen.DesignWidth, v.Y * Screen.DesignHeight);
        float z = v.Z;
        float n = nearClipPlane, f = farClipPlane;
        if (orthographic)
        {
            depth = (z - n) / (f - n);
            return z >= n;
        }
        if (z <= n)
        {
            depth = 0f;
            return false;
        }
        depth = f / (f - n) * (1f - n / z);
        return true;
    }

    /// <summary>The design area's width over its height (the window's bars are not seen).</summary>
    public static float aspect => Screen.DesignWidth / Screen.DesignHeight;

    /// <summary>The ray from the camera through a window pixel (y down), in world space.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var d = Screen.ScreenToDesign(new Vector2(screen.X, screen.Y));
        return ViewportPointToRay(new Vector3(d.X / Screen.DesignWidth, d.Y / Screen.DesignHeight, 0));
    }

    /// <summary>The ray through a viewport point (0..1 over the design area, y up).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var eye = transform.position;
        if (orthographic)
            return new Ray(eye + new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, nearClipPlane), Vector3.UnitZ);
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var dir = new Vector3(nx * tan * aspect, ny * tan, 1f);
        return new Ray(eye + dir * nearClipPlane, dir);
    }

    /// <summary>A world point to a window pixel (y down); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = Screen.DesignToScreen(new Vector2(v.X * Screen.DesignWidth, v.Y * Screen.DesignHeight));
        return new Vector3(s, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var rel = world - transform.position;
        if (orthographic)
            return new Vector3(rel.X / (orthographicSize * aspect) * 0.5f + 0.5f, rel.Y / orthographicSize * 0.5f + 0.5f, rel.Z);
        float tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        float z = MathF.Abs(rel.Z) < 1e-6f ? 1e-6f : rel.Z;
        return new Vector3(rel.X / (z * tan * aspect) * 0.5f + 0.5f, rel.Y / (z * tan) * 0.5f + 0.5f, rel.Z);
    }
}
