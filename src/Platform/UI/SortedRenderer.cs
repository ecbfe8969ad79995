using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something drawn outside the canvas batches (lines, particles) that still takes a place in the
/// canvas order. With <see cref="relativeToCanvas"/> (the default) its order is the nearest
/// canvas's order plus <see cref="sortingOrder"/> as an offset, so it stays above its panel
/// whatever order the panel gets; switched off, <see cref="sortingOrder"/> is absolute. Equal
/// orders draw in tree order (a renderer inside a canvas lands after that canvas's graphics).
/// </summary>
public abstract class SortedRenderer : Behaviour
{
    public int sortingOrder;

    public bool relativeToCanvas = true;

    public string sortingLayerName = "Default";

    /// <summary>The order the draw uses (see the class comment).</summary>
    public int effectiveSortingOrder
    {
        get
        {
            if (!relativeToCanvas) return sortingOrder;
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c.effectiveSortingOrder + sortingOrder;
            }
            return sortingOrder;
        }
    }

    internal int EffectiveLayerIndex(int canvasLayer) =>
        sortingLayerName == "Default" && relativeToCanvas ? canvasLayer : SortingLayers.IndexOf(sortingLayerName);

    /// <summary>Appends this renderer's commands; <paramref name="groupAlpha"/> comes from canvas groups above it.</summary>
    protected internal abstract void Populate(DrawList list, float groupAlpha);
}
