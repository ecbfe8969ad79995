using Platform.Engine;

namespace Platform.Tweening;

/// <summary>Chained settings for tweens; each returns the tween it was called on, with its own type.</summary>
public static class TweenSettings
{
    /// <summary>Waits this long before the first cycle (not between loops).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (Editable(t)) t.m_Delay = delay > 0f && !float.IsNaN(delay) ? delay : 0f;
        return t;
    }

    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        if (!Editable(t)) return t;
        t.m_Ease = ease;
        t.m_CustomEase = null;
        t.m_Curve = null;
        t.m_Overshoot = ease == Ease.Flash ? 1f : EaseMath.DefaultOvershoot;
        t.m_Period = 0f;
        return t;
    }

    /// <summary>An ease with a parameter: the overshoot of the back eases, the amplitude of the elastic ones, the flash count of Flash.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot, float period = 0f) where T : Tween
    {
        if (!Editable(t)) return t;
        SetEase(t, ease);
        t.m_Overshoot = overshoot;
        t.m_Period = period;
        return t;
    }

    /// <summary>Eases with a curve set up by a designer (time 0..1 to progress, usually 0..1).</summary>
    public static T SetEase<T>(this T t, AnimationCurve? curve) where T : Tween
    {
        if (!Editable(t)) return t;
        if (curve == null) return SetEase(t, Ease.Linear);
        t.m_Ease = Ease.Custom;
        t.m_Curve = curve;
        t.m_CustomEase = null;
        return t;
    }

    public static T SetEase<T>(this T t, Func<float, float>? ease) where T : Tween
    {
        if (!Editable(t)) return t;
        if (ease == null) return SetEase(t, Ease.Linear);
        t.m_Ease = Ease.Custom;
        t.m_CustomEase = ease;
        t.m_Curve = null;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!Editable(t)) return t;
        if (loops == 0) loops = 1;
        if (loops < -1) loops = -1;
        if (loops < 0 && t.m_Parent != null) loops = 1;
        t.m_Loops = loops;
        t.m_LoopType = loopType;
        return t;
    }

    /// <summary>The end value becomes an offset added to the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        if (Editable(t)) t.m_Relative = isRelative;
        return t;
    }

    /// <summary>Ties the tween to an object: killing by target finds it, and it stops quietly once an engine object target is destroyed.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        if (t.m_Killed) return t;
        t.m_Target = target;
        t.m_TargetObject = target as EngineObject;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        if (!t.m_Killed) t.m_Id = id;
        return t;
    }

    /// <summary>With true the tween runs on unscaled time, so it keeps moving while the game is paused by a time scale of 0.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        if (!t.m_Killed) t.m_Unscaled = isIndependentUpdate;
        return t;
    }

    /// <summary>Off: the tween stays alive (and can be restarted) after completing.</summary>
    /// <summary>
    /// Marks a tween its owner keeps and plays again and again (a grid cell's pop, a counter's slide):
    /// when it completes or is killed (by itself, its target or its id) it is parked instead of ended.
    /// To everything else a parked tween is exactly a killed one (its kill callback runs, no query
    /// finds it, nothing steps it), but its owner's <c>Replay</c> or <see cref="Tween.Restart"/> plays
    /// it again, so each play makes no new tween. A target that is destroyed still ends it for good.
    /// Not for sequences, nor for tweens inside one.
    /// </summary>
    public static T SetKeep<T>(this T t, bool keep = true) where T : Tween
    {
        if (!t.m_Killed && t.m_Parent == null && t is not Sequence) t.m_Keep = keep;
        return t;
    }

    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        if (!t.m_Killed) t.m_AutoKill = autoKill;
        return t;
    }

    public static T SetSpeed<T>(this T t, float timeScale) where T : Tween
    {
        if (!t.m_Killed) t.timeScale = timeScale;
        return t;
    }

    public static T OnStart<T>(this T t, Action? callback) where T : Tween { t.m_OnStart = callback; return t; }

    public static T OnPlay<T>(this T t, Action? callback) where T : Tween { t.m_OnPlay = callback; return t; }

    public static T OnPause<T>(this T t, Action? callback) where T : Tween { t.m_OnPause = callback; return t; }

    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween { t.m_OnUpdate = callback; return t; }

    /// <summary>Runs at the end of every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween { t.m_OnStepComplete = callback; return t; }

    public static T OnComplete<T>(this T t, Action? callback) where T : Tween { t.m_OnComplete = callback; return t; }

    /// <summary>Runs when the tween is killed, also by auto-kill after completing; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween { t.m_OnKill = callback; return t; }

    private static bool Editable(Tween t)
    {
        if (t.m_Killed) return false;
        if (t.m_Started)
        {
            Tweens.Warn("Tween settings must be made before the tween starts");
            return false;
        }
        return true;
    }
}
