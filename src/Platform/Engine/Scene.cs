using System.Collections;

namespace Platform.Engine;

/// <summary>
/// The live object tree plus the per-frame lists: behaviours to start, update and late-update
/// (kept sorted by execution order, then by when they were enabled) and running routines.
/// Lists are changed only between passes; removals during a pass leave a hole that is swept after it.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> m_Roots = new();
    private readonly List<Behaviour?> m_Updaters = new();
    private readonly List<Behaviour?> m_LateUpdaters = new();
    private readonly List<Behaviour> m_PendingStart = new();
    private readonly List<Behaviour> m_StartBatch = new();
    private readonly List<Routine> m_Routines = new();
    private readonly List<Behaviour> m_Broadcast = new();
    private int m_Seq;
    private bool m_UpdatersDirty;

    /// <summary>Bumped on any re-parenting or sibling change; draw and raycast lists rebuild on it.</summary>
    public int HierarchyVersion { get; internal set; }

    public IReadOnlyList<GameObject> Roots => m_Roots;

    internal void AddRoot(GameObject go)
    {
        m_Roots.Add(go);
        HierarchyVersion++;
    }

    internal void RemoveRoot(GameObject go)
    {
        m_Roots.Remove(go);
        HierarchyVersion++;
    }

    internal int RootIndex(GameObject go) => m_Roots.IndexOf(go);

    internal void Register(Behaviour b)
    {
        b.m_Seq = ++m_Seq;
        if (b.m_HasUpdate) Insert(m_Updaters, b);
        if (b.m_HasLateUpdate) Insert(m_LateUpdaters, b);
        if (!b.m_Started) m_PendingStart.Add(b);
    }

    private static void Insert(List<Behaviour?> list, Behaviour b)
    {
        // Binary search on (order, seq); holes (null) are skipped by comparing as "before everything".
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var m = list[mid];
            if (m == null || m.m_Order < b.m_Order || (m.m_Order == b.m_Order && m.m_Seq < b.m_Seq)) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, b);
    }

    internal void Unregister(Behaviour b)
    {
        if (b.m_HasUpdate) Hole(m_Updaters, b);
        if (b.m_HasLateUpdate) Hole(m_LateUpdaters, b);
    }

    private void Hole(List<Behaviour?> list, Behaviour b)
    {
        int i = list.IndexOf(b);
        if (i < 0) return;
        list[i] = null;
        m_UpdatersDirty = true;
    }

    internal void AddRoutine(Routine r)
    {
        r.Listed = true;
        m_Routines.Add(r);
    }

    private readonly Stack<Routine> m_FreeRoutines = new();

    /// <summary>A stocked detached routine handed to <paramref name="owner"/>, or a new one.</summary>
    internal Routine TakeDetached(Behaviour owner, IEnumerator body)
    {
        if (m_FreeRoutines.Count == 0) m_FreeRoutines.Push(Routine.Stocked());
        var r = m_FreeRoutines.Pop();
        r.TakeFor(owner, body);
        return r;
    }

    internal void GiveBackDetached(Routine r) => m_FreeRoutines.Push(r);

    /// <summary>Makes sure <paramref name="count"/> detached routines wait in the stock.</summary>
    internal void StockRoutines(int count)
    {
        while (m_FreeRoutines.Count < count) m_FreeRoutines.Push(Routine.Stocked());
        // And room for them to run beside those running now: the list of running routines would
        // otherwise grow in the frame that starts the most (a level's end).
        m_Routines.EnsureCapacity(m_Routines.Count + count);
    }

    /// <summary>Ends every routine of <paramref name="owner"/> still running.</summary>
    internal void FinishRoutinesOf(Behaviour owner)
    {
        for (int i = m_Routines.Count - 1; i >= 0; i--)
        {
            var r = m_Routines[i];
            if (ReferenceEquals(r.Owner, owner)) r.Finish();
        }
    }

    internal void RunStarts()
    {
        // Starts may enable more behaviours; those start in the same pass.
        while (m_PendingStart.Count > 0)
        {
            m_StartBatch.Clear();
            m_StartBatch.AddRange(m_PendingStart);
            m_PendingStart.Clear();
            for (int i = 0; i < m_StartBatch.Count; i++)
            {
                var b = m_StartBatch[i];
                if (b.m_Running && !b.IsDestroyed) b.RunStart();
            }
        }
        m_StartBatch.Clear();
    }

    internal void RunUpdates()
    {
        int n = m_Updaters.Count;
        for (int i = 0; i < n && i < m_Updaters.Count; i++)
        {
            var b = m_Updaters[i];
            if (b == null || !b.m_Running || !b.m_Started) continue;
            try { b.CallUpdate(); }
            catch (Exception ex) { Engine.ReportException(ex); }
        }
        Sweep();
    }

    internal void RunLateUpdates()
    {
        int n = m_LateUpdaters.Count;
        for (int i = 0; i < n && i < m_LateUpdaters.Count; i++)
        {
            var b = m_LateUpdaters[i];
            if (b == null || !b.m_Running || !b.m_Started) continue;
            try { b.CallLateUpdate(); }
            catch (Exception ex) { Engine.ReportException(ex); }
        }
        Sweep();
    }

    private void Sweep()
    {
        if (!m_UpdatersDirty) return;
        m_UpdatersDirty = false;
        m_Updaters.RemoveAll(static b => b == null);
        m_LateUpdaters.RemoveAll(static b => b == null);
    }

    internal void RunRoutines()
    {
        int n = m_Routines.Count;
        for (int i = 0; i < n; i++)
        {
            m_Routines[i].Tick();
        }
        // Written out rather than through RemoveAll: a detached routine that ended goes back to the stock.
        int w = 0;
        for (int i = 0; i < m_Routines.Count; i++)
        {
            var r = m_Routines[i];
            if (!r.IsDone)
            {
                m_Routines[w++] = r;
                continue;
            }
            r.Listed = false;
            if (r.Detached) m_FreeRoutines.Push(r);
        }
        if (w < m_Routines.Count) m_Routines.RemoveRange(w, m_Routines.Count - w);
    }

    /// <summary>Active behaviours in tree order, for application-wide messages (focus, pause, quit).</summary>
    internal List<Behaviour> CollectActiveBehaviours()
    {
        m_Broadcast.Clear();
        for (int i = 0; i < m_Roots.Count; i++) Collect(m_Roots[i], m_Broadcast);
        return m_Broadcast;
    }

    private static void Collect(GameObject go, List<Behaviour> into)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.m_Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.m_Running) into.Add(b);
        }
        var kids = go.transform.m_Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i].gameObject, into);
    }

    internal GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var head = name[..slash];
            for (int i = 0; i < m_Roots.Count; i++)
            {
                var r = m_Roots[i];
                if (r.activeInHierarchy && r.name == head)
                {
                    var t = r.transform.Find(name[(slash + 1)..]);
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
            return null;
        }
        for (int i = 0; i < m_Roots.Count; i++)
        {
            var found = FindIn(m_Roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var kids = go.transform.m_Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = FindIn(kids[i].gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        for (int i = 0; i < m_Roots.Count; i++)
        {
            var c = m_Roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null && (includeInactive || c is not Behaviour b || b.enabled)) return c;
        }
        return null;
    }

    /// <summary>Destroys every root not marked to survive scene loads.</summary>
    internal void UnloadNonPersistent()
    {
        for (int i = m_Roots.Count - 1; i >= 0; i--)
        {
            if (i < m_Roots.Count && !m_Roots[i].DontDestroy) EngineObject.Destroy(m_Roots[i]);
        }
    }

    internal void DestroyAll()
    {
        for (int i = m_Roots.Count - 1; i >= 0; i--)
        {
            if (i < m_Roots.Count) m_Roots[i].DestroyNow();
        }
        m_Roots.Clear();
        m_Updaters.Clear();
        m_LateUpdaters.Clear();
        m_PendingStart.Clear();
        for (int i = 0; i < m_Routines.Count; i++) m_Routines[i].Listed = false;
        m_Routines.Clear();
        m_FreeRoutines.Clear();
    }
}
