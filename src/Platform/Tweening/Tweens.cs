using System.Numerics;
using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// The tweening entry point: value tweens from a getter and a setter, sequences, and control of
/// running tweens by target or id. Extension methods on transforms (<see cref="TransformTweens"/>)
/// build on these.
/// </summary>
public static class Tweens
{
    /// <summary>Ease given to new tweens; linear unless the game changes it at start-up.</summary>
    public static Ease DefaultEase { get; set; } = Ease.Linear;

    /// <summary>Whether new tweens kill themselves on completion.</summary>
    public static bool DefaultAutoKill { get; set; } = true;

    /// <summary>Speed of every tween, on top of the engine's time scale for scaled tweens.</summary>
    public static float TimeScale { get; set; } = 1f;

    private static Random? s_Random;

    /// <summary>
    /// Source of the randomness of shakes and scattered effects; tests replace it with a seeded one,
    /// and the headless host's is fixed-seeded (see <see cref="GameRandom"/>).
    /// </summary>
    public static Random Random
    {
        get => s_Random ??= GameRandom.Create("tweens");
        set => s_Random = value;
    }

    /// <summary>
    /// On: a tween whose getter or setter throws is stopped with one error line. Off: the failure is
    /// reported every time and the tween keeps running (useful while hunting the fault).
    /// </summary>
    public static bool SafeMode { get; set; } = true;

    /// <summary>Which of the library's own messages are written.</summary>
    public static TweenLogLevel LogLevel { get; set; } = TweenLogLevel.Default;

    /// <summary>
    /// Whether finished tweens were asked to be recycled by default. This library never recycles a
    /// tween (see <see cref="Tween"/>), so the setting is only kept; asking for it is warned about.
    /// </summary>
    public static bool RecycleAllByDefault { get; private set; }

    /// <summary>One call for the start-up settings of the library.</summary>
    public static void Init(bool recycleAllByDefault = false, bool useSafeMode = true, TweenLogLevel logLevel = TweenLogLevel.ErrorsOnly, Ease defaultEase = Ease.Linear, bool defaultAutoKill = true)
    {
        RecycleAllByDefault = recycleAllByDefault;
        if (recycleAllByDefault) EngineLog.Warning("Tweens are never recycled; the recycling setting has no effect");
        SafeMode = useSafeMode;
        LogLevel = logLevel;
        DefaultEase = defaultEase;
        DefaultAutoKill = defaultAutoKill;
    }

    internal static void Warn(string message)
    {
        if (LogLevel == TweenLogLevel.Default) EngineLog.Warning(message);
    }

    internal static void ResetSettings()
    {
        RecycleAllByDefault = false;
        DefaultEase = Ease.Linear;
        DefaultAutoKill = true;
        TimeScale = 1f;
        s_Random = GameRandom.Create("tweens");
        SafeMode = true;
        LogLevel = TweenLogLevel.Default;
    }

    public static FloatTweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => new(getter, setter, endValue, duration);

    public static IntTweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => new(getter, setter, endValue, duration);

    public static LongTweener To(Func<long> getter, Action<long> setter, long endValue, float duration)
        => new(getter, setter, endValue, duration);

    public static Vector2Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => new(getter, setter, endValue, duration);

    public static Vector3Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => new(getter, setter, endValue, duration);

    public static Vector4Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => new(getter, setter, endValue, duration);

    public static ColorTweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => new(getter, setter, endValue, duration);

    /// <summary>Fades the alpha of a colour, leaving its other channels as they are at each step.</summary>
    public static FloatTweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
        => new(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>A tween that changes nothing for the given time: a wait that can sit in sequences or carry callbacks.</summary>
    public static Sequence Delay(float duration) => Sequence().AppendInterval(duration);

    /// <summary>Starts a punch (a spring back to the start value) of a vector read through a getter.</summary>
    public static PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => new(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>Starts a shake of a vector read through a getter.</summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => new(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Moves a vector along waypoints (starting from its current value).</summary>
    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
        => new(getter, setter, waypoints, duration, type, resolution);

    public static Sequence Sequence() => new();

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>; gives the count.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        int n = 0;
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.m_Killed || t.m_Parent != null || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Sends the matching tweens to their end (callbacks run) and, when they auto-kill, kills them.</summary>
    public static int Complete(object targetOrId, bool withCallbacks = true)
    {
        int n = 0;
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.m_Killed || t.m_Parent != null || !Matches(t, targetOrId) || t.m_Loops < 0) continue;
            t.Complete(withCallbacks);
            n++;
        }
        return n;
    }

    public static int Pause(object targetOrId)
    {
        int n = 0;
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.m_Killed || t.m_Parent != null || !Matches(t, targetOrId) || !t.m_Playing) continue;
            t.Pause();
            n++;
        }
        return n;
    }

    public static int Play(object targetOrId)
    {
        int n = 0;
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.m_Killed || t.m_Parent != null || !Matches(t, targetOrId) || t.m_Playing) continue;
            t.Play();
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween (callbacks of kill run; nothing is completed).</summary>
    public static int KillAll(bool complete = false)
    {
        int n = 0;
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.m_Killed || t.m_Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True when a live top-level tween has this target or id (and, when asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfPlaying = false)
    {
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.m_Killed || t.m_Parent != null || !Matches(t, targetOrId)) continue;
            if (!alsoCheckIfPlaying || t.IsPlaying()) return true;
        }
        return false;
    }

    /// <summary>Number of live top-level tweens (sequences count as one).</summary>
    public static int ActiveCount()
    {
        int n = 0;
        var list = TweenRunner.s_Tweens;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].m_Killed && list[i].m_Parent == null) n++;
        }
        return n;
    }

    private static bool Matches(Tween t, object key)
        => ReferenceEquals(t.m_Target, key) || (t.m_Id != null && (ReferenceEquals(t.m_Id, key) || t.m_Id.Equals(key)));
}
