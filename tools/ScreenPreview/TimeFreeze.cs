using Platform.Engine;

namespace ScreenPreview;

/// <summary>
/// Stops game time a set time after the screen opened, or after a part of it first showed, so a
/// capture taken any frame later shows that moment of its animations however fast the frames ran.
/// </summary>
public sealed class TimeFreeze : Behaviour
{
    public float after;

    /// <summary>When set, the time counts from the first frame this object is shown, not from the opening.</summary>
    public GameObject? watch;

    private float m_At = -1f;

    protected override void Update()
    {
        float now = Clock.time;
        if (m_At < 0f)
        {
            if (watch != null && !watch.activeInHierarchy) return;
            m_At = now + after;
        }
        if (now < m_At) return;
        Clock.timeScale = 0f;
        enabled = false;
    }
}
