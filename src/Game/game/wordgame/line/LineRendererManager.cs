/*
 * Creates, places and gives back the segments of a drag line, relying on the host in Entity for
 * the pool, colour, sorting order and coordinates. CreateLineRenderer takes a segment, styles it
 * and tracks it in m_LineRenderers; UpdateLineRendererPosition moves it afterwards.
 * RemoveLineRenderer and ClearAll hand tracked segments to the current Entity, so it must still be
 * set at that point.
 */
using System.Numerics;
using Platform.UI;

namespace Game.WordGame.Line;

/// <summary>The straight segments one drag-line state has drawn, in creation order.</summary>
public sealed class LineRendererManager
{
    private readonly List<LineRenderer> m_LineRenderers = new(16);

    public LineRendererManager(IWordLineHost? entity)
    {
        Entity = entity;
    }

    public IWordLineHost? Entity { get; set; }

    public int Count => m_LineRenderers.Count;

    public bool Contains(LineRenderer? lineRenderer) => lineRenderer != null && m_LineRenderers.Contains(lineRenderer);

    /// <summary>
    /// Returns null without a host or when the pool gives nothing; no segment is tracked then, so
    /// callers must check the result.
    /// </summary>
    public LineRenderer? CreateLineRenderer(Vector3 startWorldPos, Vector3 endWorldPos)
    {
        if (Entity == null) return null;
        var segment = Entity.TakeSegment();
        if (segment == null) return null;
        SetupLineRenderer(segment, startWorldPos, endWorldPos);
        m_LineRenderers.Add(segment);
        return segment;
    }

    public void SetupLineRenderer(LineRenderer lineRenderer, Vector3 startWorldPos, Vector3 endWorldPos)
    {
        if (Entity != null)
        {
            var c = Entity.LineColor;
            lineRenderer.startColor = c;
            lineRenderer.endColor = c;
            int order = Entity.LineSortingOrder;
            if (order >= 0) lineRenderer.sortingOrder = order;
        }
        UpdateLineRendererPosition(lineRenderer, startWorldPos, endWorldPos);
    }

    /// <summary>
    /// Takes both ends in world space, lets the host convert them and flattens them to z 0.
    /// </summary>
    public void UpdateLineRendererPosition(LineRenderer? lineRenderer, Vector3 startWorldPos, Vector3 endWorldPos)
    {
        if (lineRenderer == null || Entity == null) return;
        var a = Entity.WorldToLineSpace(startWorldPos);
        var b = Entity.WorldToLineSpace(endWorldPos);
        lineRenderer.positionCount = 2;
        lineRenderer.SetPosition(0, new Vector3(a.X, a.Y, 0f));
        lineRenderer.SetPosition(1, new Vector3(b.X, b.Y, 0f));
    }

    public bool RemoveLineRenderer(LineRenderer? lineRenderer)
    {
        // Leaving the list decides the rest: a segment not held here, or already removed, is not
        // recycled, so repeating the call does not return it twice.
        if (lineRenderer == null || !m_LineRenderers.Remove(lineRenderer)) return false;
        RecycleLineRenderer(lineRenderer);
        return true;
    }

    /// <summary>
    /// Does not touch m_LineRenderers, so a tracked segment should go through RemoveLineRenderer,
    /// or ClearAll would recycle it again.
    /// </summary>
    public void RecycleLineRenderer(LineRenderer? lineRenderer)
    {
        if (lineRenderer == null || lineRenderer.IsDestroyed) return;
        Entity?.RecycleSegment(lineRenderer);
    }

    public void ClearAll()
    {
        // Recycling leaves the list unchanged, so the indexes hold during the loop and the list is
        // emptied once afterwards.
        for (int i = 0; i < m_LineRenderers.Count; i++) RecycleLineRenderer(m_LineRenderers[i]);
        m_LineRenderers.Clear();
    }
}
