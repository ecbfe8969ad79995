/*
 * Counts frames in Update and, once f_UpdateInterval of real time has passed, publishes their
 * average rate in f_Fps and opens a new window.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;

namespace Game.Screens.Widgets;

/// <summary>Measures frames per second over half-second windows; a developer reads <see cref="f_Fps"/>.</summary>
public sealed class ShowFps : TMonoSingleton<ShowFps>
{
    public float f_UpdateInterval = 0.5f;
    public float f_Fps;
    public int m_FontSize = 36;
    public Color m_TextColor = Color.white;

    private float m_LastInterval;
    private int m_Frames;

    protected override void Start()
    {
        m_LastInterval = Clock.realtimeSinceStartup;
        m_Frames = 0;
    }

    protected override void Update()
    {
        m_Frames++;
        float now = Clock.realtimeSinceStartup;
        if (now <= m_LastInterval + f_UpdateInterval) return;
        // Divides by the time that really passed, not the nominal interval: 31 frames in 0.62 s
        // give 50.
        f_Fps = m_Frames / (now - m_LastInterval);
        m_Frames = 0;
        m_LastInterval = now;
    }
}
