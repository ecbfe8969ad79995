using Platform.Engine;
using Platform.UI;

namespace Framework.Core;

/// <summary>Keeps a renderer's sorting order just above its panel's canvas after every re-sort.</summary>
public class SortingOrderObserver : Behaviour
{
    public Canvas? m_TargetCanvas;
    public int m_OrderOffset;
    public SortedRenderer? m_Renderer;

    public virtual void OnSortingOrderUpdate()
    {
        if (m_Renderer == null || m_TargetCanvas == null) return;
        // An absolute order: it already includes the canvas's order.
        m_Renderer.sortingOrder = m_TargetCanvas.sortingOrder + m_OrderOffset;
    }
}
