using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Framework.UI.Lists;

/// <summary>Keeps a scroll view's normalised position inside 0..1 (elastic overshoot is pulled back at once).</summary>
public class ScrollRectProtect : Behaviour
{
    public ScrollRect? m_Rect;

    protected override void Update()
    {
        m_Rect ??= GetComponent<ScrollRect>();
        if (m_Rect == null) return;
        Vector2 p = m_Rect.normalizedPosition;
        if (p.X < 0f || p.X > 1f || p.Y < 0f || p.Y > 1f)
        {
            m_Rect.normalizedPosition = new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
        }
    }
}
