using Platform.Engine;
using Platform.UI;

namespace Framework.UI.Components;

/// <summary>Fades siblings by their place in the parent: the later, the more opaque.</summary>
public class AlphaGradient : Behaviour
{
    public Graphic? m_Target;
    public float m_MaxStep = 0.2f;

    protected override void Awake() => m_Target ??= GetComponent<Graphic>();

    /// <summary>The alpha for sibling <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static float AlphaFor(int index, int count, float maxStep)
    {
        if (count <= 0) return 1f;
        float step = MathF.Min(maxStep, 1f / count);
        float alpha = MathF.Min(1f - step * (count - index), 1f);
        return MathF.Max(alpha, 0.2f);
    }

    protected override void Update()
    {
        var target = m_Target;
        var parent = transform.parent;
        if (target == null || parent == null) return;
        float alpha = AlphaFor(transform.GetSiblingIndex(), parent.childCount, m_MaxStep);
        var c = target.color;
        if (c.a == alpha) return;
        c.a = alpha;
        target.color = c;
    }
}
