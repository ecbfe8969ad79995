using Platform.Engine;

namespace Framework.Core.Keys;

/// <summary>A first unhandled back-key press, waiting for a second one.</summary>
public class PressKeyRecord
{
    private readonly float m_PressTime;

    public PressKeyRecord(float pressTime)
    {
        m_PressTime = pressTime;
    }

    public float pressTime => m_PressTime;

    /// <summary>True while no more than 2 seconds have passed since the press.</summary>
    public bool canActionTime => Clock.unscaledTime - m_PressTime <= 2f;
}
