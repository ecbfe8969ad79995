using System.Numerics;
using Platform.Engine;

namespace Framework.UI;

/// <summary>Keeps its object at an offset from a target, per axis; optionally turned to face the target.</summary>
public class FollowTarget : Behaviour
{
    public Transform? m_Target;
    public Vector3 m_Offset;
    public Vector3 m_Axis = Vector3.One;
    public bool m_LookAtTarget;

    public Transform? target
    {
        get => m_Target;
        set { m_Target = value; Follow(); }
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (m_Target == null) return;
        Vector3 t = m_Target.position;
        transform.position = new Vector3(t.X * m_Axis.X + m_Offset.X, t.Y * m_Axis.Y + m_Offset.Y, t.Z * m_Axis.Z + m_Offset.Z);
        if (m_LookAtTarget) Face();
    }

    /// <summary>Editor-time snap: to target + offset, axis not applied.</summary>
    public void OnValidate()
    {
        if (m_Target == null) return;
        transform.position = m_Target.position + m_Offset;
        if (m_LookAtTarget) Face();
    }

    // Our transforms turn about z only: the object's x axis is pointed along -offset, toward the target.
    private void Face()
    {
        if (m_Offset.X == 0f && m_Offset.Y == 0f) return;
        float angle = MathF.Atan2(-m_Offset.Y, -m_Offset.X) * 57.29578f;
        transform.eulerAngles = new Vector3(0f, 0f, angle);
    }
}
