using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Framework.UI;

/// <summary>
/// The root object of the UI: the nodes panels live under, the UI camera and root canvas, the
/// counters the Auto and Top layers draw sort indices from, and the parking spot of hidden panels.
/// </summary>
public class UIRoot : Behaviour
{
    public const int TOP_PANEL_INDEX = 10000000;
    public const int GM_PANEL_INDEX = 20000000;
    public const int FLOAT_PANEL_INDEX = 20000001;

    private const int LAYER_STEP = 10;
    private const float PARK_STEP = 1000f;

    public Transform? m_PanelRoot;
    public Transform? m_HideRoot;
    public Transform? m_TopRoot;
    public UICamera? m_UICamera;
    public Canvas? m_RootCanvas;
    private int m_AutoPanelOrder = 10;
    private int m_TopPanelOrder = TOP_PANEL_INDEX;
    private Vector3 m_NextFreePos = new(5000, 5000, 0);

    public Transform? panelRoot => m_PanelRoot;

    public Transform? hideRoot => m_HideRoot;

    public Transform? topRoot => m_TopRoot;

    public UICamera? uiCamera => m_UICamera;

    public Canvas? rootCanvas => m_RootCanvas;

    /// <summary>The last index the Auto layer handed out.</summary>
    public int autoPanelOrder => m_AutoPanelOrder;

    /// <summary>The last index the Top layer handed out.</summary>
    public int topPanelOrder => m_TopPanelOrder;

    /// <summary>The last parking position handed out.</summary>
    public Vector3 nextFreePos => m_NextFreePos;

    public int RequireNextPanelSortingOrder(PanelType panelType)
    {
        switch (panelType)
        {
            case PanelType.Bottom:
                return 0;
            case PanelType.Auto:
                m_AutoPanelOrder += LAYER_STEP;
                return m_AutoPanelOrder;
            case PanelType.Top:
                m_TopPanelOrder += LAYER_STEP;
                return m_TopPanelOrder;
            default:
                return m_AutoPanelOrder;
        }
    }

    /// <summary>Only the latest index of a layer comes back; an older one leaves a gap.</summary>
    public void ReleasePanelSortingOrder(int sortingIndex)
    {
        if (sortingIndex == m_AutoPanelOrder) m_AutoPanelOrder = sortingIndex - LAYER_STEP;
        else if (sortingIndex == m_TopPanelOrder) m_TopPanelOrder = sortingIndex - LAYER_STEP;
    }

    public Vector3 RequireNextFreePos()
    {
        m_NextFreePos.Y += PARK_STEP;
        return m_NextFreePos;
    }

    public void ReleaseFreePos(Vector3 pos)
    {
        if (pos.Y == m_NextFreePos.Y) m_NextFreePos.Y -= PARK_STEP;
    }
}
