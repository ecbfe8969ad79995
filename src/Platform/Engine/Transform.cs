/*
 * Keeps a tree of transforms and turns each one's local position, rotation and scale into world
 * values. Setters bump the shared version stamp, and a world matrix is recomputed on its next
 * read, parent first, when its stored stamp differs. Matrices cover X and Y only; world Z, angles
 * and scale are found separately by walking up the parents. SetParent keeps the child lists, the
 * scene's root list, the asset flags and the active state in step, so links should normally change
 * through it.
 */
using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Placement of an object in its parent. The world is 2D: rotation is taken about Z; X and Y angles
/// are kept for callers that store them but do not affect drawing. World values are cached and
/// rebuilt lazily after any change anywhere in the tree (a global version stamp).
/// </summary>
public class Transform : Component
{
    /// <summary>Bumped by every change that can move anything; caches compare against it.</summary>
    internal static int s_Version = 1;

    internal List<Transform> m_Children = new();
    private Transform? m_Parent;
    private protected Vector3 m_LocalPosition;
    private Vector3 m_LocalEuler;
    private Vector3 m_LocalScale = Vector3.One;
    /// <summary>
    /// Value of s_Version when m_World was built. Zero differs from the starting version of 1, so
    /// the first read builds the matrix.
    /// </summary>
    private int m_WorldVersion;
    private Matrix3x2 m_World = Matrix3x2.Identity;

    public Transform? parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public int childCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children, so a layer that takes short-lived objects
    /// (flying stars over every screen) does not grow its child list in the frame that first fills it.
    /// </summary>
    public void ReserveChildren(int count) => m_Children.EnsureCapacity(count);

    /// <summary>
    /// Invalidates the cached matrices of the whole tree at once, since no transform tracks which
    /// descendants depend on it.
    /// </summary>
    internal static void Touch() => s_Version++;

    public virtual Vector3 localPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; Touch(); }
    }

    public Vector3 localEulerAngles
    {
        get => m_LocalEuler;
        set { m_LocalEuler = value; Touch(); }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; Touch(); }
    }

    /// <summary>Z rotation in degrees, the only angle that matters for drawing.</summary>
    public float localRotationZ
    {
        get => m_LocalEuler.Z;
        set { m_LocalEuler.Z = value; Touch(); }
    }

    /// <summary>
    /// Vectors are rows here, so the product applies left to right: scale, then rotation, then
    /// translation. Reordering would make the scale stretch the offset or the rotation swing it
    /// around the parent.
    /// </summary>
    public Matrix3x2 localMatrix
    {
        get
        {
            var p = localPosition;
            return Matrix3x2.CreateScale(m_LocalScale.X, m_LocalScale.Y)
                 * Matrix3x2.CreateRotation(m_LocalEuler.Z * (MathF.PI / 180f))
                 * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Maps this object's local space to world space.</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            if (m_WorldVersion != s_Version)
            {
                var local = localMatrix;
                // Local comes first for the same row-vector reason. The recursion refreshes stale
                // ancestors on the way and stops at the first one already current.
                m_World = m_Parent == null ? local : local * m_Parent.localToWorldMatrix;
                m_WorldVersion = s_Version;
            }
            return m_World;
        }
    }

    public Matrix3x2 worldToLocalMatrix
    {
        get
        {
            Matrix3x2.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ());
        }
        set
        {
            var p = new Vector2(value.X, value.Y);
            // The matrix of the parent, not of this object, is inverted, because localPosition is
            // expressed in the parent's space.
            if (m_Parent != null) p = Vector2.Transform(p, m_Parent.worldToLocalMatrix);
            float z = value.Z - (m_Parent?.WorldZ() ?? 0f);
            localPosition = new Vector3(p, z);
        }
    }

    /// <summary>
    /// Plain sum of local Z up to the root; parent scale does not affect it. Locals of 1, 2 and 3
    /// give 6.
    /// </summary>
    private float WorldZ()
    {
        float z = 0;
        for (var t = this; t != null; t = t.m_Parent) z += t.m_LocalPosition.Z;
        return z;
    }

    public Vector3 eulerAngles
    {
        get
        {
            var e = Vector3.Zero;
            for (var t = this; t != null; t = t.m_Parent) e += t.m_LocalEuler;
            return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
        }
        set
        {
            // Angles are simply subtracted, so the stored local value may leave 0..360: setting 10
            // under a parent at 350 stores -340, which reads back as 10.
            var pe = m_Parent?.eulerAngles ?? Vector3.Zero;
            localEulerAngles = value - pe;
        }
    }

    /// <summary>
    /// Brings an angle into 0..360. The remainder keeps the sign of its input, hence the second
    /// step: -30 becomes 330, and 370 becomes 10.
    /// </summary>
    private static float Wrap(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>
    /// Product of the scales per axis up to the root. Rotation is ignored, so under a rotated,
    /// unevenly scaled parent it only approximates the drawn size.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = Vector3.One;
            for (var t = this; t != null; t = t.m_Parent) s *= t.m_LocalScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorldMatrix);
        return new Vector3(p, local.Z + WorldZ());
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), worldToLocalMatrix);
        return new Vector3(p, world.Z - WorldZ());
    }

    public Vector3 TransformVector(Vector3 v)
    {
        // TransformNormal leaves out the translation: a direction is rotated and scaled but not
        // moved.
        var p = Vector2.TransformNormal(new Vector2(v.X, v.Y), localToWorldMatrix);
        return new Vector3(p, v.Z);
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this object itself, so a transform counts as its own child; SetParent relies
        // on that to refuse parenting an object to itself.
        for (var t = this; t != null; t = t.m_Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Moves this object under a new parent (none: a root). With <paramref name="worldPositionStays"/> it keeps its world placement.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("Cannot parent an object under its own descendant");
        // World values must be read before the links change, since they are computed through the
        // old parent.
        Vector3 wp = default, we = default, ws = default;
        if (worldPositionStays)
        {
            wp = position;
            we = eulerAngles;
            ws = lossyScale;
        }
        var go = gameObject;
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else if (!go.IsAsset) Engine.Scene.RemoveRoot(go);
        m_Parent = newParent;
        bool asset = newParent?.gameObject.IsAsset ?? false;
        // Has to run before the root check below: an asset child detached to no parent loses its
        // flag here and is then added to the scene's roots.
        if (go.IsAsset != asset) SetAssetFlag(this, asset);
        if (newParent != null) newParent.m_Children.Add(this);
        else if (!go.IsAsset) Engine.Scene.AddRoot(go);
        // Needed even when the local values stay as they are, because the same local values now
        // give a different world matrix.
        Touch();
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they work only once m_Parent is
            // replaced.
            position = wp;
            eulerAngles = we;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        go.UpdateActiveInHierarchy(newParent == null ? !go.IsAsset : newParent.gameObject.activeInHierarchy);
        OnParentChanged();
    }

    /// <summary>
    /// Local scale that gives world scale a under parent scale b: 2 under 4 gives 0.5. Under a zero
    /// parent scale a is kept unchanged, which avoids an infinite or NaN scale.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Marks the whole subtree, so that a branch never mixes asset and scene objects after a move.
    /// </summary>
    private static void SetAssetFlag(Transform t, bool asset)
    {
        t.gameObject.IsAsset = asset;
        for (int i = 0; i < t.m_Children.Count; i++) SetAssetFlag(t.m_Children[i], asset);
    }

    /// <summary>Hook for UI components that cache their canvas.</summary>
    private protected virtual void OnParentChanged()
    {
        Engine.Scene.HierarchyVersion++;
    }

    public int GetSiblingIndex()
    {
        if (m_Parent != null) return m_Parent.m_Children.IndexOf(this);
        return Engine.Scene.RootIndex(gameObject);
    }

    /// <summary>
    /// Reorders within the parent's list; a root has no such list and is left where it is. The
    /// index counts positions after this object is taken out: moving A to 2 in A, B, C gives B, C,
    /// A. Out-of-range values are clamped, which SetAsLastSibling uses.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        var list = m_Parent?.m_Children;
        if (list == null) return;
        list.Remove(this);
        if (index < 0) index = 0;
        if (index > list.Count) index = list.Count;
        list.Insert(index, this);
        Touch();
        Engine.Scene.HierarchyVersion++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a "/"-separated path of direct-child names.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Transform? cur = this;
        int start = 0;
        // Equality is allowed so that a trailing slash still looks up an empty last name: "a/"
        // matches only a child of "a" whose name is empty.
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            var kids = cur.m_Children;
            for (int i = 0; i < kids.Count; i++)
            {
                // The first child with the name wins, and the search does not return to a later
                // namesake if the rest of the path fails.
                if (part.SequenceEqual(kids[i].gameObject.name)) { next = kids[i]; break; }
            }
            cur = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>
    /// Changes the link alone: child lists, scene roots and the version stamp are untouched, so the
    /// caller has to keep them consistent.
    /// </summary>
    internal void ClearParentRaw() => m_Parent = null;

    internal void SetParentRaw(Transform? p) => m_Parent = p;

    /// <summary>Takes the place of another transform on the same object (used when a plain transform becomes a rect transform).</summary>
    internal virtual void TakeOver(Transform old)
    {
        m_Parent = old.m_Parent;
        // The list object itself is adopted, not copied, so each child's parent link must be
        // pointed at the new transform.
        m_Children = old.m_Children;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].m_Parent = this;
        m_LocalEuler = old.m_LocalEuler;
        m_LocalScale = old.m_LocalScale;
        if (m_Parent != null)
        {
            int idx = m_Parent.m_Children.IndexOf(old);
            // Replaced in place to keep the sibling order.
            if (idx >= 0) m_Parent.m_Children[idx] = this;
        }
        // Goes through the virtual property, so an override handles the position with the parent
        // already set.
        localPosition = old.m_LocalPosition;
        old.IsDestroyed = true;
        Touch();
    }

    protected internal override void OnCloned()
    {
        // Forces a rebuild of the clone's matrix. The fresh list below keeps children added to the
        // clone out of any list held by its source.
        m_WorldVersion = 0;
        m_Children = new List<Transform>();
    }
}
