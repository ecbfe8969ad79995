/*
 * Works out how long the effect's particle systems can last and destroys the whole game object
 * after that. Start gathers the systems and schedules a destroy from their longest run. With
 * autoDetect on, Update also watches them and schedules a second destroy once none is alive and
 * playing, so whichever delay ends first removes the object.
 */
using Framework.Core;
using Platform.Engine;
using Platform.UI;

namespace Game.State;

/// <summary>
/// Destroys a one-shot effect once its particles are done, or after a fixed delay when it cannot
/// tell (looping systems, none found). Templates carry it; its fields are template settings.
/// </summary>
public sealed class AutoDisableEffect : Behaviour
{
    public bool autoDetect = true;
    public float destroyDelay = 3f;
    public bool includeInactiveChildren = true;

    private readonly List<ParticleSystemLite> m_Systems = new();
    private float m_LongestDuration;
    private bool m_Finished;
    private Action? m_OnFinish;

    /// <summary>Runs when the effect is judged done.</summary>
    public void SetFinishCallback(Action? onFinish) => m_OnFinish = onFinish;

    public float longestDuration => m_LongestDuration;

    public bool isFinished => m_Finished;

    protected override void Start()
    {
        GetComponentsInChildren(includeInactiveChildren, m_Systems);
        if (m_Systems.Count == 0) Log.w("AutoDestroyEffect没有找到任何粒子系统或动画组件 " + gameObject.name);
        if (autoDetect)
        {
            m_LongestDuration = 0f;
            foreach (var ps in m_Systems)
            {
                if (ps.loop) continue;
                // The last particle may be born at the very end and live longest: duration 1,
                // lifetime 2 and variance 0.25 give 1 + 2 × 1.25 = 3.5 s.
                float life = ps.duration + ps.lifetime * (1f + MathF.Abs(ps.lifetimeVariance));
                if (life > m_LongestDuration) m_LongestDuration = life;
            }
            // Taken before the next line puts the fallback into the field; in the other order
            // destroyDelay would also gain the extra 0.5 s.
            float delay = m_LongestDuration > 0f ? m_LongestDuration + 0.5f : destroyDelay;
            if (m_LongestDuration <= 0f) m_LongestDuration = destroyDelay;
            DestroyAfter(delay);
        }
        else
        {
            DestroyAfter(destroyDelay);
        }
        RunFinish();
    }

    protected override void Update()
    {
        if (!autoDetect || m_Finished) return;
        foreach (var ps in m_Systems)
        {
            if (ps.IsAlive() && ps.isPlaying) return;
        }
        m_Finished = true;
        DestroyAfter(0.5f);
        RunFinish();
    }

    private void RunFinish()
    {
        var call = m_OnFinish;
        if (call == null) return;
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.e(ex);
        }
    }

    private void DestroyAfter(float seconds)
    {
        var go = gameObject;
        this.CallWithDelay(() => EngineObject.Destroy(go), seconds);
    }
}
