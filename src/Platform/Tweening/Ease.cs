namespace Platform.Tweening;

/// <summary>Built-in easing shapes. <see cref="Linear"/> is the default unless <see cref="Tweens.DefaultEase"/> says otherwise.</summary>
public enum Ease
{
    /// <summary>Use the tween's custom curve (set by <c>SetEase(curve)</c>).</summary>
    Custom = -1,
    Linear = 0,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
    /// <summary>Blinks between start and end; the overshoot parameter gives the number of flashes.</summary>
    Flash,
}

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start.</summary>
    Restart,
    /// <summary>Play forwards, then backwards.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the last one ended (start + change × cycle).</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the end angle (never more than 180°).</summary>
    Fast,
    /// <summary>Turns by exactly end − start, so 0 → 720 spins twice.</summary>
    FastBeyond360,
    /// <summary>Adds the value to the current local angles (a relative spin).</summary>
    LocalAxisAdd,
}

/// <summary>How a path joins its waypoints.</summary>
public enum PathType
{
    Linear,
    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom,
}

/// <summary>How talkative the tweening library is about misuse (settings made too late, tweens given to two sequences...).</summary>
public enum TweenLogLevel
{
    /// <summary>Warnings and errors.</summary>
    Default,
    /// <summary>Errors only (a tween stopped by safe mode).</summary>
    ErrorsOnly,
}
