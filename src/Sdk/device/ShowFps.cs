/*
 * Averages the frame rate by counting Update calls against the realtime clock, starting a new
 * count each time a window closes.
 */
using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;

namespace Sdk.Device;

/// <summary>Counts frames per second over half-second windows (nothing draws the value).</summary>
public class ShowFps : TMonoSingleton<ShowFps>
{
    public float f_UpdateInterval = 0.5f;
    public float f_LastInterval;
    public int i_Frames;
    public float f_Fps;
    public int myStyleFontSize = 36;
    public Color myStyleColor = Color.white;
    public int m_HighQuaRate;
    public int m_LowQuaRate;
    public int m_QuaTag = 1;

    /// <summary>
    /// Stays 0 until the first window closes, then holds that average until the next.
    /// </summary>
    public float fps => f_Fps;

    protected override void Start()
    {
        f_LastInterval = Clock.realtimeSinceStartup;
        i_Frames = 0;
    }

    protected override void Update()
    {
        i_Frames++;
        float now = Clock.realtimeSinceStartup;
        float elapsed = now - f_LastInterval;
        if (elapsed > f_UpdateInterval)
        {
            // Divides by the time really elapsed, as a window overruns its interval: 31 frames in
            // 0.52 s give about 59.6.
            f_Fps = i_Frames / elapsed;
            i_Frames = 0;
            f_LastInterval = now;
        }
    }
}
