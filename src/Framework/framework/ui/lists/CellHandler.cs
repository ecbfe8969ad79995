using Platform.Engine;

namespace Framework.UI.Lists;

/// <summary>One recycled cell: its object, its layout rectangle and the data index it shows (-1 when free).</summary>
public class CellHandler
{
    private GameObject? m_HandlerObject;
    private RectTransform? m_Root;
    private int m_DataIndex = -1;

    public GameObject? handlerObjcet
    {
        get => m_HandlerObject;
        set
        {
            m_HandlerObject = value;
            m_Root = value?.transform as RectTransform;
        }
    }

    public RectTransform? root => m_Root;

    public int dataIndex
    {
        get => m_DataIndex;
        set => m_DataIndex = value;
    }
}
