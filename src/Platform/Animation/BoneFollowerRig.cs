using Platform.Engine;

namespace Platform.Animation;

/// <summary>
/// Sits on a skeleton view and builds, on request, one follower object per bone under it, so other
/// objects can be parented to a bone by finding the follower of that name.
/// </summary>
public class BoneFollowerRig : Behaviour
{
    [NonCloned] private List<BoneFollower>? m_Followers;

    /// <summary>The followers built last (empty before <see cref="BuildFollowers"/>).</summary>
    public IReadOnlyList<BoneFollower> Followers => (IReadOnlyList<BoneFollower>?)m_Followers ?? Array.Empty<BoneFollower>();

    /// <summary>Builds the followers for the view's current skeleton (reusing those already there).</summary>
    public IReadOnlyList<BoneFollower> BuildFollowers()
    {
        var view = GetComponent<ISkeletonAnimation>();
        if (view == null)
        {
            EngineLog.Warning($"BoneFollowerRig on '{gameObject.name}' has no skeleton view beside it");
            m_Followers = new List<BoneFollower>();
            return m_Followers;
        }
        m_Followers = BoneFollower.CreateForAllBones(view);
        return m_Followers;
    }

    /// <summary>The first follower of the bone with this name, or null.</summary>
    public BoneFollower? Find(string boneName)
    {
        var list = m_Followers;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive() && list[i].boneName == boneName) return list[i];
        }
        return null;
    }
}
