using Platform.Engine;
using Platform.UI;

namespace Framework.Core;

/// <summary>
/// Clips the particle effects below it to its own rectangle, once per frame. The particle clip
/// takes design-space coordinates, the same space the UI lays out in.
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
        var world = rect.GetWorldRect();
        minX = world.xMin;
        minY = world.yMin;
        maxX = world.xMax;
        maxY = world.yMax;
        m_Systems.Clear();
        gameObject.GetComponentsInChildren(true, m_Systems);
        for (int i = 0; i < m_Systems.Count; ++i)
        {
            var material = m_Systems[i].material;
            material.SetFloat("_MinX", minX);
            material.SetFloat("_MinY", minY);
            material.SetFloat("_MaxX", maxX);
            material.SetFloat("_MaxY", maxY);
        }
        m_Systems.Clear();
    }
}
