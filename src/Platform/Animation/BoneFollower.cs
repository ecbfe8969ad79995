using System.Numerics;
using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// Keeps this object on a bone of a skeleton view (and, if asked, turned with it), so icons and
/// effects ride along with the animation. Follows after the views have updated, in the late pass.
/// </summary>
public class BoneFollower : Behaviour
{
    /// <summary>The view whose bone is followed (a <see cref="SkeletonAnimation"/> or a <see cref="SkeletonGraphic"/>).</summary>
    public Component? skeletonRenderer;

    public string? boneName;

    public bool followXYPosition = true;

    public bool followZPosition;

    public bool followBoneRotation = true;

    [NonCloned] private Bone? m_Bone;
    [NonCloned] private Skeleton? m_BoneSkeleton;

    public ISkeletonAnimation? View => skeletonRenderer as ISkeletonAnimation;

    /// <summary>The bone followed now, or null when the view has no such bone.</summary>
    public Bone? bone
    {
        get
        {
            Resolve();
            return m_Bone;
        }
    }

    /// <summary>Follows another bone; false (and nothing changes) when the view has no bone of that name.</summary>
    public bool SetBone(string name)
    {
        var sk = View?.Skeleton;
        var b = sk?.FindBone(name);
        if (b == null) return false;
        boneName = name;
        m_Bone = b;
        m_BoneSkeleton = sk;
        return true;
    }

    private void Resolve()
    {
        var sk = View?.Skeleton;
        if (sk == null || string.IsNullOrEmpty(boneName))
        {
            m_Bone = null;
            m_BoneSkeleton = null;
            return;
        }
        // The view may have been re-initialised with new data: look the bone up again.
        if (m_BoneSkeleton != sk || m_Bone == null || m_Bone.Name != boneName)
        {
            m_Bone = sk.FindBone(boneName);
            m_BoneSkeleton = sk;
        }
    }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Moves onto the bone now.</summary>
    public void Follow()
    {
        if (skeletonRenderer == null || !skeletonRenderer.IsAlive()) return;
        Resolve();
        var b = m_Bone;
        if (b == null) return;
        var viewT = skeletonRenderer.transform;
        var p = b.SkeletonPosition;
        var world = viewT.TransformPoint(new Vector3(p, 0f));
        if (followXYPosition)
        {
            var cur = transform.position;
            transform.position = new Vector3(world.X, world.Y, followZPosition ? world.Z : cur.Z);
        }
        if (followBoneRotation)
        {
            var e = transform.eulerAngles;
            e.Z = viewT.eulerAngles.Z + b.WorldRotation;
            transform.eulerAngles = e;
        }
    }

    /// <summary>
    /// Makes one follower object per bone (the root excepted) under the view, named after its bone,
    /// reusing followers already there; returns them in bone order.
    /// </summary>
    public static List<BoneFollower> CreateForAllBones(ISkeletonAnimation view)
    {
        var result = new List<BoneFollower>();
        var sk = view.Skeleton;
        if (sk == null || view is not Component comp) return result;
        var existing = comp.GetComponentsInChildren<BoneFollower>(true);
        var parent = comp.transform;
        for (int i = 1; i < sk.Bones.Count; i++)
        {
            var name = sk.Bones[i].Name;
            BoneFollower? f = null;
            foreach (var e in existing)
            {
                if (e.boneName == name && e.skeletonRenderer == comp) { f = e; break; }
            }
            if (f == null)
            {
                var go = parent is RectTransform ? new GameObject(name, parent) : new GameObject(name);
                if (parent is not RectTransform) go.transform.SetParent(parent, false);
                f = go.AddComponent<BoneFollower>();
                f.skeletonRenderer = comp;
                f.boneName = name;
            }
            f.Follow();
            result.Add(f);
        }
        return result;
    }
}
