using System.Numerics;
using Platform.Engine;

namespace Framework.UI.Components;

/// <summary>Keeps its size at another rectangle's size plus an offset.</summary>
public class SizeAdjuster : Behaviour
{
    public RectTransform? m_Target;
    public Vector2 m_Offset;
    private RectTransform? m_Self;

    protected override void Update()
    {
        if (m_Target == null) return;
        m_Self ??= gameObject.EnsureRectTransform();
        var size = m_Target.sizeDelta + m_Offset;
        // Written only on a change, so a steady frame does not dirty the layout.
        if (m_Self.sizeDelta != size) m_Self.sizeDelta = size;
    }
}
