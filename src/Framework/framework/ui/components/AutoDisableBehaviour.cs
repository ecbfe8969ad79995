/*
 * Arms a timer in OnEnable that deactivates the game object, and cancels it in OnDisable if the
 * object goes off sooner. m_TimerID holds -1 while no timer is pending.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Events;
using Timer = Framework.Core.Timing.Timer;

namespace Framework.UI.Components;

/// <summary>Switches its object off a while (game time) after it was switched on.</summary>
public class AutoDisableBehaviour : Behaviour
{
    public float m_DelayTime = -1f;
    private int m_TimerID = -1;
    private readonly Run<int> m_OnTimer;

    public AutoDisableBehaviour() => m_OnTimer = OnTimer;

    public float delayTime
    {
        get => m_DelayTime;
        set => m_DelayTime = value;
    }

    protected override void OnEnable()
    {
        // Zero or less, including the default -1, means no timer, so the object stays on.
        if (m_DelayTime <= 0) return;
        var timer = Timer.S;
        if (timer != null) m_TimerID = timer.Post2Scale(m_OnTimer, m_DelayTime);
    }

    protected override void OnDisable()
    {
        if (m_TimerID < 0) return;
        if (Timer.HasInstance) Timer.S?.Cancel(m_TimerID);
        m_TimerID = -1;
    }

    private void OnTimer(int tick)
    {
        // Cleared first because SetActive(false) leads to OnDisable, which would otherwise cancel
        // the timer now firing.
        m_TimerID = -1;
        gameObject.SetActive(false);
    }
}
