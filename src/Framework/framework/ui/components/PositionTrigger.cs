using System.Numerics;
using Framework.Core;
using Framework.Core.Logging;

namespace Framework.UI.Components;

/// <summary>
/// Fires each time a moving position passes a trigger coordinate on one axis; the callback says
/// how far the trigger moves on.
/// </summary>
public class PositionTrigger
{
    /// <summary>Fires per update at most; a callback that never moves the trigger forward cannot spin for ever.</summary>
    public const int MAX_FIRES_PER_UPDATE = 1000;

    private Vector3 m_TriggerPosition;
    private DirMode m_DirMode;
    private int m_Axis;
    private Func<Vector3>? m_PositionGetter;
    private Func<float>? m_OnTriggerActive;

    public Vector3 triggerPosition => m_TriggerPosition;

    public void Init(Vector3 initTriggerPos, Func<Vector3>? positionGetter, Func<float>? callBack, DirMode dirMode)
    {
        m_TriggerPosition = initTriggerPos;
        m_PositionGetter = positionGetter;
        m_OnTriggerActive = callBack;
        m_DirMode = dirMode;
        m_Axis = (int)dirMode;
    }

    public void Update()
    {
        if (m_PositionGetter == null) return;
        var target = m_PositionGetter();
        float value = Get(target, m_Axis);
        int fires = 0;
        while (value >= Get(m_TriggerPosition, m_Axis))
        {
            float step = m_OnTriggerActive?.Invoke() ?? 0f;
            if (step <= 0f)
            {
                // Without a positive step the trigger would never be left behind.
                Log.w("PositionTrigger callback gave no positive offset; trigger stays at " + Get(m_TriggerPosition, m_Axis));
                return;
            }
            Set(ref m_TriggerPosition, m_Axis, Get(m_TriggerPosition, m_Axis) + step);
            if (++fires >= MAX_FIRES_PER_UPDATE) return;
        }
    }

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => throw new IndexOutOfRangeException("Invalid Vector3 index!"),
    };

    private static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            default: throw new IndexOutOfRangeException("Invalid Vector3 index!");
        }
    }
}
