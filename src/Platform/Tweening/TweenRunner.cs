using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// Steps every top-level tween once per frame, after the update pass. Tweens made during the step
/// (in callbacks) wait for the next frame; killed and nested tweens are dropped from the list in place.
/// </summary>
internal sealed class TweenRunner : IEngineSystem
{
    /// <summary>
    /// Last among the systems: the runner joins the frame loop when the first tween is made, which can
    /// happen inside another system's step (a click handler), and joining at the end of the list is
    /// the only place that does not shift the system being run into running twice.
    /// </summary>
    public const int SystemOrder = 2000;

    internal static readonly TweenRunner s_Instance = new();
    internal static readonly List<Tween> s_Tweens = new(64);
    private static bool s_Added;
    private static bool s_Stepping;

    static TweenRunner()
    {
        Platform.Engine.Engine.RegisterReset(Reset);
    }

    internal static void Register(Tween tween)
    {
        if (!s_Added)
        {
            s_Added = true;
            Platform.Engine.Engine.AddSystem(s_Instance, SystemOrder);
        }
        tween.m_InRunner = true;
        s_Tweens.Add(tween);
    }

    public void RunFrame(FramePhase phase)
    {
        if (phase != FramePhase.PostUpdate || s_Stepping) return;
        s_Stepping = true;
        try
        {
            float scaled = Clock.deltaTime * Tweens.TimeScale;
            float unscaled = Clock.unscaledDeltaTime * Tweens.TimeScale;
            int count = s_Tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = s_Tweens[i];
                if (t.m_Killed || t.m_Parent != null) continue;
                try { t.Step(t.m_Unscaled ? unscaled : scaled); }
                catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
            }
        }
        finally
        {
            s_Stepping = false;
            Compact();
        }
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < s_Tweens.Count; r++)
        {
            var t = s_Tweens[r];
            if (t.m_Killed || t.m_Parent != null)
            {
                t.m_InRunner = false;
                continue;
            }
            s_Tweens[w++] = t;
        }
        if (w < s_Tweens.Count) s_Tweens.RemoveRange(w, s_Tweens.Count - w);
    }

    private static void Reset()
    {
        foreach (var t in s_Tweens) t.m_InRunner = false;
        s_Tweens.Clear();
        s_Added = false;
        s_Stepping = false;
        Tweens.ResetSettings();
    }
}
