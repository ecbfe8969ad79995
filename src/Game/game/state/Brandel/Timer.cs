using Framework.Core;
using Platform.Engine;
using Framework.Core.Singletons;
using Framework.Core.Logging;

namespace Game.State.Brandel;

/// <summary>
/// A small delay timer for effects: waits bound to an object end silently when it goes, and
/// callbacks may stop waits (their own included) while the list is walked.
/// </summary>
public sealed class Timer : TMonoSingleton<Timer>
{
    public readonly List<TimerTween> timerTweenList = new();
    private readonly List<long> m_DeleteIds = new();
    public long curId = 1;

    public TimerTween DoWait(float seconds)
    {
        var entry = new TimerTween { id = curId++, delayTime = seconds, target = gameObject };
        timerTweenList.Add(entry);
        return entry;
    }

    public void Stop(TimerTween? entry)
    {
        if (entry == null) return;
        m_DeleteIds.Add(entry.id);
    }

    public void StopAll()
    {
        timerTweenList.Clear();
        m_DeleteIds.Clear();
        curId = 1;
    }

    protected override void Update()
    {
        if (m_DeleteIds.Count > 0)
        {
            for (int i = timerTweenList.Count - 1; i >= 0 && m_DeleteIds.Count > 0; i--)
            {
                if (m_DeleteIds.Contains(timerTweenList[i].id)) timerTweenList.RemoveAt(i);
            }
            m_DeleteIds.Clear();
        }
        // Index walk: a callback may start new waits, which join the list and run from next frame on.
        int count = timerTweenList.Count;
        for (int i = 0; i < count && i < timerTweenList.Count; i++)
        {
            var entry = timerTweenList[i];
            if (m_DeleteIds.Contains(entry.id)) continue;
            if (!entry.target.IsAlive())
            {
                m_DeleteIds.Add(entry.id);
                continue;
            }
            entry.delayTime -= entry.realTime ? Clock.unscaledDeltaTime : Clock.deltaTime;
            try
            {
                if (entry.delayTime > 0f)
                {
                    entry.onUpdate?.Invoke();
                }
                else
                {
                    m_DeleteIds.Add(entry.id);
                    entry.onComplete?.Invoke();
                }
            }
            catch (Exception ex)
            {
                Log.e(ex);
            }
        }
    }
}
