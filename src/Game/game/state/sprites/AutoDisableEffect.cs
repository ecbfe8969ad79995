using Framework.Core;
using Platform.Engine;
using Platform.UI;
using Framework.Core.Logging;

namespace Game.State.Sprites;

/// <summary>
/// Destroys a one-shot effect once its particles are done, or after a fixed delay when it cannot
/// tell (looping systems, none found). Templates carry it; its fields are template settings.
/// A screen that plays the same effect again and again sets <see cref="hideWhenDone"/>: the effect
/// then hides instead, and times itself afresh each time it is shown again.
/// </summary>
public sealed class AutoDisableEffect : Behaviour
{
    public bool autoDetect = true;
    public float destroyDelay = 3f;
    public bool includeInactiveChildren = true;

    /// <summary>Hide the effect when done (kept for its next play) rather than destroy it.</summary>
    public bool hideWhenDone;

    // Made when the effect is made, so starting it (again) finds its systems without growing a list.
    [NonCloned] private List<ParticleSystemLite>? m_Systems;
    private float m_LongestDuration;
    private bool m_Finished;
    private Action? m_OnFinish;
    [NonCloned] private bool m_Started;

    // Real time since start-up at which the effect goes, once set; the earliest of the deadlines set wins.
    [NonCloned] private bool m_Ends;
    [NonCloned] private float m_EndAt;

    /// <summary>Runs when the effect is judged done.</summary>
    public void SetFinishCallback(Action? onFinish) => m_OnFinish = onFinish;

    public float longestDuration => m_LongestDuration;

    public bool isFinished => m_Finished;

    protected override void Awake() => m_Systems ??= new List<ParticleSystemLite>(4);

    protected override void Start()
    {
        m_Started = true;
        Arm();
    }

    protected override void OnEnable()
    {
        if (m_Started && hideWhenDone) Arm();
    }

    private void Arm()
    {
        m_Finished = false;
        m_Ends = false;
        var systems = m_Systems ??= new List<ParticleSystemLite>(4);
        systems.Clear();
        GetComponentsInChildren(includeInactiveChildren, systems);
        if (systems.Count == 0) Log.w("AutoDestroyEffect没有找到任何粒子系统或动画组件 " + gameObject.name);
        if (autoDetect)
        {
            m_LongestDuration = 0f;
            foreach (var ps in systems)
            {
                if (ps.loop) continue;
                float life = ps.duration + ps.lifetime * (1f + MathF.Abs(ps.lifetimeVariance));
                if (life > m_LongestDuration) m_LongestDuration = life;
            }
            float delay = m_LongestDuration > 0f ? m_LongestDuration + 0.5f : destroyDelay;
            if (m_LongestDuration <= 0f) m_LongestDuration = destroyDelay;
            EndAfter(delay);
        }
        else
        {
            EndAfter(destroyDelay);
        }
        RunFinish();
    }

    protected override void Update()
    {
        if (m_Ends && Clock.realtimeSinceStartup >= m_EndAt)
        {
            End();
            return;
        }
        if (!autoDetect || m_Finished || m_Systems == null) return;
        foreach (var ps in m_Systems)
        {
            if (ps.IsAlive() && ps.isPlaying) return;
        }
        m_Finished = true;
        EndAfter(0.5f);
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

    // Counted in real time from now, checked from the next frame on (as a delayed call would be).
    private void EndAfter(float seconds)
    {
        float at = Clock.realtimeSinceStartup + seconds;
        m_EndAt = m_Ends ? MathF.Min(m_EndAt, at) : at;
        m_Ends = true;
    }

    private void End()
    {
        m_Ends = false;
        if (hideWhenDone) gameObject.SetActive(false);
        else EngineObject.Destroy(gameObject);
    }
}
