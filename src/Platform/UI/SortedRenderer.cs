using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something drawn outside the canvas batches (lines, particles, skeletal graphics) that still
/// takes a place in the canvas order. A fresh renderer follows its nearest canvas: its order is
/// the canvas's order plus <see cref="orderOffset"/>, so it shows above its panel whatever order
/// the panel gets. Writing <see cref="sortingOrder"/> makes the order absolute from then on (the
/// way code that re-sorts renderers by hand expects it to behave). Equal orders draw in tree order;
/// a renderer inside a canvas with the canvas's order lands after that canvas's graphics.
/// </summary>
public abstract class SortedRenderer : Behaviour
{
    private int m_SortingOrder;
    private bool m_RelativeToCanvas = true;

    /// <summary>Offset from the nearest canvas's order while <see cref="relativeToCanvas"/>.</summary>
    public int orderOffset;

    public string sortingLayerName = "Default";

    /// <summary>The absolute order. Setting it switches <see cref="relativeToCanvas"/> off.</summary>
    public int sortingOrder
    {
        get => m_RelativeToCanvas ? effectiveSortingOrder : m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            m_RelativeToCanvas = false;
        }
    }

    /// <summary>Follow the nearest canvas (order = canvas order + <see cref="orderOffset"/>).</summary>
    public bool relativeToCanvas
    {
        get => m_RelativeToCanvas;
        set => m_RelativeToCanvas = value;
    }

    /// <summary>The order the draw uses (see the class comment).</summary>
    public int effectiveSortingOrder
    {
        get
        {
            if (!m_RelativeToCanvas) return m_SortingOrder;
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c.effectiveSortingOrder + orderOffset;
            }
            return orderOffset;
        }
    }

    internal int EffectiveLayerIndex(int canvasLayer) =>
        sortingLayerName == "Default" && m_RelativeToCanvas ? canvasLayer : SortingLayers.IndexOf(sortingLayerName);

    /// <summary>Appends this renderer's commands; <paramref name="groupAlpha"/> comes from canvas groups above it.</summary>
    protected internal abstract void Populate(DrawList list, float groupAlpha);
}
