using System.Numerics;
using Platform.Engine;

namespace Framework.Core;

/// <summary>A z-rotation in degrees that a tween can drive, applied to its node on every write.</summary>
public class TransformHandler
{
    private readonly Transform m_Target;
    private float m_DegreeValue;

    public TransformHandler(Transform target)
    {
        m_Target = target;
    }

    public Transform target => m_Target;

    public float degreeValue
    {
        get => m_DegreeValue;
        set
        {
            m_DegreeValue = value;
            m_Target.localEulerAngles = new Vector3(0, 0, value);
        }
    }

    public static Quaternion Degree2Quaternion(float degree) => Quaternion.CreateFromYawPitchRoll(0, 0, degree * 0.017453292f);
}
