/*
 * Recolours a graphic in two passes over its vertex stream: the first finds the lowest and highest
 * y, the second blends each vertex colour by its height between them.
 */
using Platform.Engine;

namespace Framework.UI;

/// <summary>Colours a graphic's vertices from <see cref="bottomColor"/> at its lowest point to <see cref="topColor"/> at its highest.</summary>
public class Gradient : Behaviour, IUIMeshModifier
{
    public Color topColor = Color.white;
    public Color bottomColor = Color.black;

    private readonly List<UIVertex> m_Stream = new();

    public void ModifyMesh(UIMeshBuilder vh)
    {
        if (!enabled || vh == null) return;
        vh.GetUIVertexStream(m_Stream);
        if (m_Stream.Count == 0) return;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < m_Stream.Count; ++i)
        {
            float y = m_Stream[i].position.Y;
            if (y < low) low = y;
            if (y > high) high = y;
        }

        float span = high - low;
        for (int i = 0; i < m_Stream.Count; ++i)
        {
            UIVertex v = m_Stream[i];
            // A flat mesh has no span, so it takes bottomColor instead of dividing by zero. With
            // low 0 and high 200, a vertex at y 50 gets t 0.25.
            float t = span <= 0f ? 0f : Math.Clamp((v.position.Y - low) / span, 0f, 1f);
            v.color = Color.Lerp(bottomColor, topColor, t);
            m_Stream[i] = v;
        }

        vh.AddUIVertexTriangleStream(m_Stream);
    }
}
