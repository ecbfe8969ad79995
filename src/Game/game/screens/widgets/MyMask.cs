using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Game.Screens.Widgets;

/// <summary>
/// Clips the particles beneath a UI mask to the mask's rectangle through their material's
/// "_MinX", "_MinY", "_MaxX" and "_MaxY" (root-canvas units over 100). It sits beside the mask on
/// the same object and sets the rectangle once, when it starts. The design area is letterboxed
/// into the window rather than stretched, so a canvas unit is the same size of world on every
/// screen shape and the rectangle needs no correction for the window's aspect.
/// </summary>
public sealed class MyMask : Behaviour
{
    private static readonly List<ParticleSystemLite> s_Particles = new(8);

    protected override void Start() => ApplyClip();

    public void ApplyClip()
    {
        if (transform is not RectTransform self) return;
        // The scene's canvas is named "Canvas"; where there is none, the mask's own root canvas is it.
        var canvas = GameObject.Find("Canvas")?.GetComponent<Canvas>() ?? GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas == null) return;
        var camera = canvas.renderMode == Canvas.RenderMode.ScreenSpaceOverlay ? null : canvas.gameObject.GetComponent<UICamera>();
        var world = transform.position;
        // Both legs through window pixels, whichever camera the canvas has.
        var screenPoint = RectTransformUtility.WorldToScreenPoint(camera, world);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.rectTransform, screenPoint, out var p)) return;
        var r = self.rect;
        s_Particles.Clear();
        GetComponentsInChildren(false, s_Particles);
        foreach (var ps in s_Particles)
        {
            var m = ps.material;
            m.SetFloat("_MinX", (r.xMin + p.X) / 100f);
            m.SetFloat("_MinY", (r.yMin + p.Y) / 100f);
            m.SetFloat("_MaxX", (r.xMin + p.X + r.width) / 100f);
            m.SetFloat("_MaxY", (r.yMin + p.Y + r.height) / 100f);
        }
        s_Particles.Clear();
    }
}
