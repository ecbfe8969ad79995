using Platform.Engine;

namespace Game.State.Brandel;

/// <summary>One wait of the effects timer: counts down, calls back each frame and once at the end.</summary>
public sealed class TimerTween
{
    public long id;
    public float delayTime;
    public GameObject? target;
    public Action? onUpdate;
    public Action? onComplete;
    public bool realTime;

    public TimerTween OnComplete(Action? cb)
    {
        onComplete = cb;
        return this;
    }

    public TimerTween OnUpdate(Action? cb)
    {
        onUpdate = cb;
        return this;
    }

    public TimerTween RealTime(bool flag)
    {
        realTime = flag;
        return this;
    }

    /// <summary>The wait ends silently once this object is gone.</summary>
    public TimerTween BindTarget(GameObject? obj)
    {
        target = obj;
        return this;
    }
}
