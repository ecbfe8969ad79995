using Platform.Engine;

namespace ScreenPreview;

/// <summary>
/// Stops game time a set time after the screen opened, so a capture taken any frame later shows
/// that moment of its animations however fast the frames ran.
/// </summary>
public sealed class TimeFreeze : Behaviour
{
    public float after;

    private float m_At = -1f;

    protected override void Update()
    {
        float now = Clock.time;
        if (m_At < 0f) m_At = now + after;
        if (now < m_At) return;
        Clock.timeScale = 0f;
        enabled = false;
    }
}
