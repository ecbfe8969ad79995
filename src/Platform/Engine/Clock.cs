namespace Platform.Engine;

/// <summary>
/// The engine's clocks. Scaled time stops when <see cref="timeScale"/> is 0; unscaled and real time
/// never stop. The headless host advances real time by the fixed step too, so runs are repeatable.
/// </summary>
public static class Clock
{
    private static float s_TimeScale = 1f;

    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }

    /// <summary>
    /// True while the frames follow a fixed step (the headless host): game code that waits on a real
    /// thread's result waits for it then, so the frame it lands in is the same on every machine.
    /// The window's frames follow real time and never stall on a worker.
    /// </summary>
    public static bool fixedStep { get; set; }

    public static float timeScale
    {
        get => s_TimeScale;
        set => s_TimeScale = value < 0 ? 0 : value;
    }

    /// <summary>Wall-clock source; tests replace it to travel in time.</summary>
    public static Func<DateTime> UtcNowProvider { get; set; } = static () => DateTime.UtcNow;

    public static DateTime UtcNow => UtcNowProvider();

    public static DateTime Now => UtcNowProvider().ToLocalTime();

    /// <summary>Local time in 100-ns ticks.</summary>
    public static long NowTicks => Now.Ticks;

    public static long UtcNowTicks => UtcNow.Ticks;

    public static int DayOfYear => Now.DayOfYear;

    internal static void Advance(float dt, float realDt)
    {
        if (dt < 0) dt = 0;
        frameCount++;
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        deltaTime = dt * s_TimeScale;
        time += deltaTime;
        realtimeSinceStartup += realDt < 0 ? 0 : realDt;
    }

    internal static void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = realtimeSinceStartup = 0;
        frameCount = 0;
        fixedStep = false;
        s_TimeScale = 1f;
        UtcNowProvider = static () => DateTime.UtcNow;
    }
}
