using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>
/// Runs the layout controllers (layout groups, content size fitters) once per frame after
/// LateUpdate, and only when something they depend on may have changed: the transform version
/// stamp moved, the hierarchy changed, or a component flagged itself dirty.
/// </summary>
public sealed class LayoutSystem : IEngineSystem
{
    public const int Order = 500;

    public static LayoutSystem Instance { get; } = new();

    private static bool s_Dirty = true;
    private int m_SeenTransformVersion = -1;
    private int m_SeenHierarchyVersion = -1;
    private readonly List<LayoutController> m_Controllers = new(16);
    private int m_Pass;

    /// <summary>Bumped per run; layout groups cache their measurements against it.</summary>
    internal int Pass => m_Pass;

    /// <summary>Asks for a layout run at the end of this frame.</summary>
    public static void SetDirty() => s_Dirty = true;

    internal void Register(LayoutController c)
    {
        if (!m_Controllers.Contains(c)) m_Controllers.Add(c);
        s_Dirty = true;
    }

    internal void Unregister(LayoutController c)
    {
        m_Controllers.Remove(c);
        s_Dirty = true;
    }

    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostLateUpdate) return;
        if (!s_Dirty && m_SeenTransformVersion == Transform.s_Version && m_SeenHierarchyVersion == Engine.Engine.Scene.HierarchyVersion
            && !ChildSetsChanged())
        {
            return;
        }
        Run();
    }

    /// <summary>Lays out everything now (for code that needs sizes before the frame ends).</summary>
    public void Run()
    {
        s_Dirty = false;
        m_Pass++;
        SortByDepth();
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = 0; i < m_Controllers.Count; i++)
            {
                var c = m_Controllers[i];
                if (c.isActiveAndEnabled) c.SetLayout(axis, m_Pass);
            }
        }
        for (int i = 0; i < m_Controllers.Count; i++) m_Controllers[i].RememberChildSet();
        m_SeenTransformVersion = Transform.s_Version;
        m_SeenHierarchyVersion = Engine.Engine.Scene.HierarchyVersion;
    }

    private bool ChildSetsChanged()
    {
        for (int i = 0; i < m_Controllers.Count; i++)
        {
            if (m_Controllers[i].ChildSetChanged()) return true;
        }
        return false;
    }

    /// <summary>Parents before children, a fitter before a group on the same object (stable insertion sort).</summary>
    private void SortByDepth()
    {
        var list = m_Controllers;
        for (int i = 0; i < list.Count; i++) list[i].m_SortKey = Depth(list[i].transform) * 2 + (list[i] is ContentSizeFitter ? 0 : 1);
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].m_SortKey > x.m_SortKey)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    internal void Reset()
    {
        m_Controllers.Clear();
        s_Dirty = true;
        m_SeenTransformVersion = -1;
        m_SeenHierarchyVersion = -1;
    }
}
