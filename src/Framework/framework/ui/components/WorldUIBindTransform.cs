/*
 * Hands a scene node to a WorldUIBinding, which reads the node's position at each update, and asks
 * for placement while the offset position is in view.
 */
using Platform.Engine;

namespace Framework.UI;

/// <summary>A <see cref="WorldUI"/> that follows a moving scene node.</summary>
public class WorldUIBindTransform : WorldUI
{
    public Transform? m_FollowObject;

    public Transform? followTransform
    {
        get => m_FollowObject;
        set { m_FollowObject = value; UpdateBinding(); }
    }

    protected override void OnWorldUIBinding()
    {
        // Without a node no binding is created.
        if (m_FollowObject == null) return;
        m_Binding ??= new WorldUIBinding();
        m_Binding.Set(m_TargetUI, m_FollowObject, m_UIOffset, m_WorldOffset);
    }

    protected override bool IsNeedUpdate() => m_FollowObject != null && IsWorldPositionInView(m_FollowObject.position + m_WorldOffset);
}
