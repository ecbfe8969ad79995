/*
 * Gives a group of renderers one shared sorting order, worked out from this object's own height.
 * Awake or Init fills the list; LateUpdate then counts m_Timer down and calls ReSort when it drops
 * below zero, just once if m_RunOnce is set.
 */
using Platform.Engine;
using Platform.UI;

namespace Game.Screens.Widgets;

/// <summary>Orders world renderers by height so that lower objects draw in front of higher ones.</summary>
public sealed class PosRendererSorter : Behaviour
{
    public List<SortedRenderer> m_Renders = new();
    public int m_SortOrderBase = -3000;
    public float m_OffsetY;
    public bool m_RunOnce;
    public float m_DeltaCheckTime = 0.1f;

    public float m_Timer;

    protected override void Awake() => CollectRenderers();

    private void CollectRenderers()
    {
        if (m_Renders.Count == 0) GetComponentsInChildren(true, m_Renders);
    }

    public void Init()
    {
        CollectRenderers();
        ReSort();
    }

    /// <summary>Sorting order for a world height: base − y·100 − offset·100, truncated.</summary>
    public static int OrderFor(int sortBase, float y, float offsetY) => (int)(sortBase - y * 100f - offsetY * 100f);

    public void ReSort()
    {
        // With base -3000 and no offset, height 2.5 gives -3250 and height -1 gives -2900, so the
        // lower object draws in front.
        int order = OrderFor(m_SortOrderBase, transform.position.Y, m_OffsetY);
        foreach (var r in m_Renders)
            if (r.IsAlive() && r is not ParticleSystemLite) r.sortingOrder = order;
    }

    protected override void LateUpdate()
    {
        m_Timer -= Clock.deltaTime;
        if (m_Timer >= 0f) return;
        ReSort();
        m_Timer = m_DeltaCheckTime;
        if (m_RunOnce) Destroy(this);
    }
}
