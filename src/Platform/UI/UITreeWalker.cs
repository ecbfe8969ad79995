using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Walks the scene in tree order and sorts what it finds into draw slots: one per root or
/// sorting-overriding canvas and one per sorted renderer, ordered by (sorting layer, order, tree
/// order). The draw and the pointer raycast share it, so what is hit is what is seen on top.
/// Every list is reused: a steady walk allocates nothing.
/// </summary>
internal sealed class UITreeWalker
{
    internal enum EntryKind : byte { Graphic, Renderer, PushClip, PopClip }

    internal struct Entry
    {
        public EntryKind Kind;
        public Component? Item;
        public float Alpha;
        public bool HasClip;
        public Rect Clip;
    }

    internal sealed class Slot
    {
        public int Layer, Order, Seq;
        public bool HasClip;
        public Rect Clip;
        public readonly List<Entry> Entries = new(16);
    }

    private struct State
    {
        public Slot? Slot;
        public float Alpha;
        public bool Blocks;
        public bool Raycast;
        public bool HasClip;
        public Rect Clip;
        public int Layer;
    }

    private readonly List<Slot> m_Pool = new();
    private readonly List<Slot> m_Slots = new();
    private bool m_ForRaycast;

    public List<Slot> Slots => m_Slots;

    /// <summary>
    /// Makes slots ahead so that walks finding up to <paramref name="count"/> of them make none, and
    /// room in each slot of the last walk for <paramref name="extraEntries"/> more entries than it had
    /// (slots with room to spare already grow nothing).
    /// </summary>
    public void Reserve(int count, int extraEntries = 0)
    {
        while (m_Pool.Count < count) m_Pool.Add(new Slot());
        if (extraEntries <= 0) return;
        for (int i = 0; i < m_Slots.Count; i++) m_Slots[i].Entries.EnsureCapacity(m_Slots[i].Entries.Count + extraEntries);
    }

    /// <summary>Builds the sorted slots: for drawing (skips the hidden layer and invisible graphics) or for raycasts.</summary>
    public void Build(bool forRaycast)
    {
        m_ForRaycast = forRaycast;
        m_Slots.Clear();
        var roots = Engine.Engine.Scene.Roots;
        var s = new State { Alpha = 1f, Blocks = true };
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].transform, s);
        SortSlots();
    }

    private Slot NewSlot(int layer, int order, in State s)
    {
        Slot slot;
        if (m_Slots.Count < m_Pool.Count) slot = m_Pool[m_Slots.Count];
        else
        {
            slot = new Slot();
            m_Pool.Add(slot);
        }
        slot.Entries.Clear();
        slot.Layer = layer;
        slot.Order = order;
        slot.Seq = m_Slots.Count;
        slot.HasClip = s.HasClip;
        slot.Clip = s.Clip;
        m_Slots.Add(slot);
        return slot;
    }

    private void Visit(Transform t, State s)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.m_Components;

        Canvas? canvas = null;
        CanvasGroup? group = null;
        bool clips = false;
        Rect clipRect = default;
        bool hideOwnGraphics = false;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas cv:
                    // A switched-off canvas hides its whole subtree (a cheap way to hide a panel).
                    if (!cv.enabled) return;
                    canvas = cv;
                    break;
                case CanvasGroup g when g.enabled: group = g; break;
                case RectMask2D rm when rm.enabled:
                    clipRect = clips ? clipRect.Intersect(rm.ClipRect()) : rm.ClipRect();
                    clips = true;
                    break;
                case Mask mk when mk.enabled:
                    clipRect = clips ? clipRect.Intersect(mk.ClipRect()) : mk.ClipRect();
                    clips = true;
                    if (!mk.showMaskGraphic) hideOwnGraphics = true;
                    break;
            }
        }

        if (canvas != null)
        {
            if (s.Slot == null || canvas.overrideSorting)
            {
                s.Layer = canvas.sortingLayerIndex;
                s.Slot = NewSlot(s.Layer, canvas.sortingOrder, s);
            }
            s.Raycast = canvas.TakesPointerHits();
        }
        if (group != null)
        {
            if (group.ignoreParentGroups)
            {
                s.Alpha = group.alpha;
                s.Blocks = group.blocksRaycasts;
            }
            else
            {
                s.Alpha *= group.alpha;
                s.Blocks &= group.blocksRaycasts;
            }
        }

        bool drawHere = !m_ForRaycast && go.layer != UILayers.Hidden;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Graphic g)
            {
                if (s.Slot == null || !g.enabled) continue;
                if (m_ForRaycast)
                {
                    if (!g.raycastTarget || !s.Raycast || !s.Blocks) continue;
                }
                else if (!drawHere || hideOwnGraphics || g.IsInvisible(s.Alpha)) continue;
                s.Slot.Entries.Add(new Entry { Kind = EntryKind.Graphic, Item = g, Alpha = s.Alpha, HasClip = s.HasClip, Clip = s.Clip });
            }
            else if (c is SortedRenderer r && drawHere && r.enabled)
            {
                var slot = NewSlot(r.EffectiveLayerIndex(s.Layer), r.effectiveSortingOrder, s);
                slot.Entries.Add(new Entry { Kind = EntryKind.Renderer, Item = r, Alpha = s.Alpha });
            }
        }

        if (clips)
        {
            s.Clip = s.HasClip ? s.Clip.Intersect(clipRect) : clipRect;
            s.HasClip = true;
            if (!m_ForRaycast) s.Slot?.Entries.Add(new Entry { Kind = EntryKind.PushClip, Clip = clipRect });
        }
        var startSlot = s.Slot;
        var kids = t.m_Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], s);
        if (clips && !m_ForRaycast) startSlot?.Entries.Add(new Entry { Kind = EntryKind.PopClip });
    }

    /// <summary>Stable insertion sort: slots arrive nearly sorted and are few.</summary>
    private void SortSlots()
    {
        var list = m_Slots;
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && Compare(list[j], x) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    private static int Compare(Slot a, Slot b)
    {
        if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
        if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
        return a.Seq.CompareTo(b.Seq);
    }

    /// <summary>Writes the built slots to the draw list, back to front.</summary>
    public void Emit(DrawList list)
    {
        for (int si = 0; si < m_Slots.Count; si++)
        {
            var slot = m_Slots[si];
            if (slot.HasClip) list.PushClip(slot.Clip);
            var entries = slot.Entries;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                switch (e.Kind)
                {
                    case EntryKind.Graphic: ((Graphic)e.Item!).Populate(list, e.Alpha); break;
                    case EntryKind.Renderer: ((SortedRenderer)e.Item!).Populate(list, e.Alpha); break;
                    case EntryKind.PushClip: list.PushClip(e.Clip); break;
                    case EntryKind.PopClip: list.PopClip(); break;
                }
            }
            if (slot.HasClip) list.PopClip();
        }
    }

    /// <summary>Drops references so destroyed objects are not kept alive by the pool.</summary>
    public void Release()
    {
        for (int i = 0; i < m_Pool.Count; i++) m_Pool[i].Entries.Clear();
        m_Slots.Clear();
    }
}
