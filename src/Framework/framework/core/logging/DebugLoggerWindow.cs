using System.Numerics;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.Core.Logging;

/// <summary>The console window's title bar: dragging it moves the window.</summary>
public class DebugLoggerWindow : Behaviour, IDragHandler
{
    public RectTransform? m_Window;

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Window == null) return;
        m_Window.anchoredPosition += new Vector2(eventData.delta.X, eventData.delta.Y);
    }
}
