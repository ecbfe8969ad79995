namespace Platform.Hosting;

/// <summary>
/// Remembers whether the application has focus and is paused, and passes on only real changes:
/// a window system repeats its state every frame, the game wants to hear about each change once.
/// </summary>
public sealed class LifeCycleState
{
    public LifeCycleState(bool focused = true, bool paused = false)
    {
        HasFocus = focused;
        IsPaused = paused;
    }

    public bool HasFocus { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Sends <c>OnApplicationFocus</c> when <paramref name="focused"/> differs from the last state.</summary>
    public bool SetFocus(bool focused)
    {
        if (focused == HasFocus) return false;
        HasFocus = focused;
        Engine.Engine.SendFocus(focused);
        return true;
    }

    /// <summary>Sends <c>OnApplicationPause</c> when <paramref name="paused"/> differs from the last state.</summary>
    public bool SetPaused(bool paused)
    {
        if (paused == IsPaused) return false;
        IsPaused = paused;
        Engine.Engine.SendPause(paused);
        return true;
    }
}
