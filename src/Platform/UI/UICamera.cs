using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// The camera the UI is seen through: world space is the design space (y up), the screen is the
/// window in pixels (y down), letterboxed. Sits on the UI root; <see cref="main"/> is the last
/// one enabled.
/// </summary>
public sealed class UICamera : Behaviour
{
    public static UICamera? main { get; internal set; }

    /// <summary>Half the visible height in world units (recorded for code that reads it).</summary>
    public float orthographicSize => Screen.DesignHeight * 0.5f;

    public bool orthographic => true;

    protected override void OnEnable() => main = this;

    protected override void OnDisable()
    {
        if (main == this) main = null;
    }

    /// <summary>Window pixel (y down) to design-space point; z is passed through.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var d = Screen.ScreenToDesign(new Vector2(screen.X, screen.Y));
        return new Vector3(d, screen.Z);
    }

    /// <summary>Design-space point to window pixel (y down); z is passed through.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Screen.DesignToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s, world.Z);
    }

    /// <summary>
    /// Window pixel to viewport point: 0..1 across the visible design area, y up (the letterbox
    /// bars fall outside 0..1).
    /// </summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var d = Screen.ScreenToDesign(new Vector2(screen.X, screen.Y));
        return new Vector3(d.X / Screen.DesignWidth, d.Y / Screen.DesignHeight, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var s = Screen.DesignToScreen(new Vector2(viewport.X * Screen.DesignWidth, viewport.Y * Screen.DesignHeight));
        return new Vector3(s, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        new(viewport.X * Screen.DesignWidth, viewport.Y * Screen.DesignHeight, viewport.Z);

    public Vector3 WorldToViewportPoint(Vector3 world) =>
        new(world.X / Screen.DesignWidth, world.Y / Screen.DesignHeight, world.Z);

    public static Vector2 ScreenToDesign(Vector2 screen) => Screen.ScreenToDesign(screen);

    public static Vector2 DesignToScreen(Vector2 design) => Screen.DesignToScreen(design);
}
