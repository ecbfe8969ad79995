using System.Numerics;
using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// Keeps the root canvas sized to the 1080x1920 design space. The window is letterboxed to that
/// space by <see cref="Screen"/>, so the canvas itself never changes size with the window.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    /// <summary>Fixed: the design space. Settable so start-up code that writes it keeps working.</summary>
    public Vector2 referenceResolution = new(Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>0 = match width, 1 = match height. Recorded; letterboxing makes it moot.</summary>
    public float matchWidthOrHeight;

    /// <summary>Window pixels per design unit.</summary>
    public float scaleFactor => Screen.Scale;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var c = GetComponent<Canvas>();
        if (c != null && c.isRootCanvas) c.FitToDesignSpace();
    }
}
