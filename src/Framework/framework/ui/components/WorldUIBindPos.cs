/*
 * Hands a constant world point to a WorldUIBinding, made on first use, and asks for a new
 * placement while that point is in view.
 */
using System.Numerics;

namespace Framework.UI;

/// <summary>A <see cref="WorldUI"/> that follows a fixed world point.</summary>
public class WorldUIBindPos : WorldUI
{
    public Vector3 m_FollowPosition;

    public Vector3 followPosition
    {
        get => m_FollowPosition;
        // Writing the field alone leaves the binding on its old point.
        set { m_FollowPosition = value; UpdateBinding(); }
    }

    protected override void OnWorldUIBinding()
    {
        m_Binding ??= new WorldUIBinding();
        m_Binding.Set(m_TargetUI, m_FollowPosition, m_UIOffset, m_WorldOffset);
    }

    protected override bool IsNeedUpdate() => IsWorldPositionInView(m_FollowPosition);
}
