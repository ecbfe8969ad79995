using System.Numerics;
using Platform.Engine;

namespace Framework.UI;

/// <summary>Moves a node between two local positions by a progress value; values beyond 0..1 extrapolate on purpose.</summary>
public class ProgressPositionSetter : Behaviour
{
    public float m_Progress;
    public Transform? m_Target;
    public Vector3 m_StartLocalPosition;
    public Vector3 m_EndLocalPosition;

    public float progress
    {
        get => m_Progress;
        set
        {
            m_Progress = value;
            if (m_Target != null) m_Target.localPosition = m_StartLocalPosition + (m_EndLocalPosition - m_StartLocalPosition) * m_Progress;
        }
    }
}
