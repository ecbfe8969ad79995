using Platform.Engine;
using Platform.UI;

namespace Framework.Core;

/// <summary>
/// Clips the particle effects below it to its own rectangle, once per frame. The rectangle is kept
/// in root-canvas units and handed to the particles' material in world units (a hundredth).
/// </summary>
public class EffectMask : Behaviour
{
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    private readonly List<ParticleSystemLite> m_Systems = new();

    protected override void Update()
    {
        if (transform is not RectTransform rect) return;
        // The root canvas covers the design area with its pivot at the centre.
        var root = gameObject.GetComponentInParent<Canvas>()?.rootCanvas;
        if (root == null || !RectTransformUtility.WorldPointToLocal(root.rectTransform, new System.Numerics.Vector2(rect.position.X, rect.position.Y), out var local)) return;
        var r = rect.rect;
        var scale = rect.lossyScale;
        minX = r.xMin * scale.X + local.X;
        minY = r.yMin * scale.Y + local.Y;
        maxX = minX + r.width * scale.X;
        maxY = minY + r.height * scale.Y;
        m_Systems.Clear();
        gameObject.GetComponentsInChildren(true, m_Systems);
        for (int i = 0; i < m_Systems.Count; ++i)
        {
            var material = m_Systems[i].material;
            material.SetFloat("_MinX", minX / 100f);
            material.SetFloat("_MinY", minY / 100f);
            material.SetFloat("_MaxX", maxX / 100f);
            material.SetFloat("_MaxY", maxY / 100f);
        }
        m_Systems.Clear();
    }
}
