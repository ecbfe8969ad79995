using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// Clips the particles beneath a UI mask to the mask's rectangle through their material's
/// "_MinX", "_MinY", "_MaxX" and "_MaxY". It sits beside the mask on the same object.
/// </summary>
public sealed class MyMask : Behaviour
{
    /// <summary>Aspect (160/189) below which the clip rectangle is scaled with the screen.</summary>
    public const float WideAspect = 0.84656084f;

    private static readonly List<ParticleSystemLite> s_Particles = new(8);

    /// <summary>Divisor of the clip rectangle at a screen aspect: narrower screens than 160:189 stretch it.</summary>
    public static float FactorFor(float aspect) => aspect < WideAspect ? WideAspect / aspect : 1f;

    protected override void Start() => ApplyClip();

    public void ApplyClip()
    {
        if (Screen.height <= 0 || transform is not RectTransform self) return;
        float f = FactorFor((float)Screen.width / Screen.height);
        var canvasObject = GameObject.Find("Canvas");
        var canvas = canvasObject?.GetComponent<Canvas>();
        if (canvas == null) return;
        var camera = canvas.renderMode == Canvas.RenderMode.ScreenSpaceOverlay ? null : canvasObject!.GetComponent<UICamera>();
        var world = transform.position;
        var screenPoint = RectTransformUtility.WorldToScreenPoint(camera, world);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.rectTransform, screenPoint, camera, out var p)) return;
        var r = self.rect;
        s_Particles.Clear();
        GetComponentsInChildren(false, s_Particles);
        foreach (var ps in s_Particles)
        {
            var m = ps.material;
            m.SetFloat("_MinX", (r.xMin + p.X) / 100f / f);
            m.SetFloat("_MinY", (r.yMin + p.Y) / 100f / f);
            m.SetFloat("_MaxX", (r.xMin + p.X + r.width) / 100f / f);
            m.SetFloat("_MaxY", (r.yMin + p.Y + r.height) / 100f / f);
        }
        s_Particles.Clear();
    }
}
