/*
 * Builds tweens from a getter and setter over one transform property and ties each to its
 * transform through SetTarget, which the kill, complete, pause and play helpers at the end search
 * by. The base Tween constructor registers a new tween with the runner, so these calls need no
 * separate start, and the caller can still chain settings before the first step. Nothing moves
 * during the call: the getter supplies the start value when the tween first runs past its delay,
 * and the setter then receives the value on each step. Shorter overloads only reshape their
 * arguments and forward to the fuller one.
 */
using System.Numerics;
using Platform.Engine;

namespace Platform.Tweening;

/// <summary>
/// Tweens of transforms and rect transforms. Each tween targets the transform it moves, so
/// <c>transform.KillTweens()</c> stops them and they end quietly when the object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Tweens the world position. The Tween constructor turns a zero, negative or NaN duration into
    /// 0, so such a tween lands on endValue in its first step past the delay; the same holds for
    /// the other methods here.
    /// </summary>
    public static Vector3Tweener TweenMove(this Transform t, Vector3 endValue, float duration)
    {
        var a = TweenAccess.Of(t);
        return Tweens.To(a.Position, a.SetPosition, endValue, duration).SetTarget(t);
    }

    /// <summary>
    /// The setter reads the position afresh, replaces X and writes it back, so whatever else moves
    /// Y or Z meanwhile is kept. With TweenMoveY running alongside, a write of x = 5 while y stands
    /// at 2 gives (5, 2, z).
    /// </summary>
    public static FloatTweener TweenMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, endValue, duration).SetTarget(t);

    public static FloatTweener TweenMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration).SetTarget(t);

    /// <summary>
    /// Writes the whole vector at each step, so a single-axis tween such as TweenLocalMoveX running
    /// on the same transform competes with it for that axis, and the one stepped later in the frame
    /// shows.
    /// </summary>
    public static Vector3Tweener TweenLocalMove(this Transform t, Vector3 endValue, float duration)
    {
        var a = TweenAccess.Of(t);
        return Tweens.To(a.LocalPosition, a.SetLocalPosition, endValue, duration).SetTarget(t);
    }

    public static FloatTweener TweenLocalMoveX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.X, x => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static FloatTweener TweenLocalMoveY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localPosition.Y, y => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Vector3Tweener TweenScale(this Transform t, Vector3 endValue, float duration)
    {
        var a = TweenAccess.Of(t);
        return Tweens.To(a.LocalScale, a.SetLocalScale, endValue, duration).SetTarget(t);
    }

    /// <summary>Uniform scale on all three axes.</summary>
    public static Vector3Tweener TweenScale(this Transform t, float endValue, float duration)
        => t.TweenScale(new Vector3(endValue), duration);

    /// <summary>
    /// Y and Z are re-read at each write, so this can run beside TweenScaleY with its own ease and
    /// duration.
    /// </summary>
    public static FloatTweener TweenScaleX(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.X, x => { var s = t.localScale; s.X = x; t.localScale = s; }, endValue, duration).SetTarget(t);

    public static FloatTweener TweenScaleY(this Transform t, float endValue, float duration)
        => Tweens.To(() => t.localScale.Y, y => { var s = t.localScale; s.Y = y; t.localScale = s; }, endValue, duration).SetTarget(t);

    /// <summary>Turns to world Euler angles (degrees); see <see cref="RotateMode"/> for how the turn is chosen.</summary>
    public static RotateTweener TweenRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        // LocalAxisAdd goes to the local version with its mode intact, so that turn is read from
        // and written to localEulerAngles; other modes work on the world angles below.
        if (mode == RotateMode.LocalAxisAdd) return t.TweenLocalRotate(endValue, duration, mode);
        return new RotateTweener(() => t.eulerAngles, v => t.eulerAngles = v, endValue, duration, mode).SetTarget(t);
    }

    public static RotateTweener TweenLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => new RotateTweener(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration, mode).SetTarget(t);

    /// <summary>A punch of the local scale; ends exactly at the scale it started from.</summary>
    public static PunchTweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        // PunchTweener adds punch * sin(pi * vibrato * k) * (1 - k) to the start, k being eased
        // progress. From scale 1 with punch 0.2 and vibrato 10, k = 0.05 gives 1 + 0.2 * 0.95 =
        // 1.19. At k = 0.15 the sine is -1, so elasticity 0.5 gives 1 - 0.2 * 0.5 * 0.85 = 0.915.
        var a = TweenAccess.Of(t);
        return Tweens.Punch(a.LocalScale, a.SetLocalScale, punch, duration, vibrato, elasticity).SetTarget(t);
    }

    /// <summary>
    /// The rest position is the one read at the first step past the delay, so complete an earlier
    /// punch before starting another, or the new one comes to rest at the displaced position.
    /// </summary>
    public static PunchTweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static PunchTweener TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(() => t.localEulerAngles, v => t.localEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position; ends back where it started.</summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// A call with only a duration binds here, as strength has a default only in this overload.
    /// Zero z strength makes every z offset 0, keeping the depth.
    /// </summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>
    /// Randomness steers only the x/y direction; z gets its own random factor between -1 and 1.
    /// With strength (0, 0, 90) each point is therefore a turn of at most 90 degrees either way,
    /// less as the fade-out advances.
    /// </summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.localEulerAngles, v => t.localEulerAngles = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>A shake about z only (the world is drawn 2D).</summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Vibrato counts points per second: 10 over 0.5 seconds makes 5 segments, hence 4 random
    /// points between the two rest points. There are at least 2 segments, however short the shake.
    /// </summary>
    public static ShakeTweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Tweens.Shake(() => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// From scale 1, the default strength of 1 can take x or y anywhere from 0 to 2; z keeps its
    /// scale.
    /// </summary>
    public static ShakeTweener TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Hops to a world position.</summary>
    public static JumpTweener TweenJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => new JumpTweener(() => t.position, v => t.position = v, endValue, jumpPower, numJumps, duration).SetTarget(t);

    public static JumpTweener TweenLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration)
        => new JumpTweener(() => t.localPosition, v => t.localPosition = v, endValue, jumpPower, numJumps, duration).SetTarget(t);

    /// <summary>Moves through world waypoints from the current position; <c>SetOrientToPath</c> turns the object along the way.</summary>
    public static PathTweener TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        var tw = Tweens.Path(() => t.position, v => t.position = v, waypoints, duration, type, resolution).SetTarget(t);
        // Replaces only the world z angle, leaving x and y as they are. Assigning it after
        // creation is in time because the path is not stepped until after the update pass.
        tw.RotationSetter = a => { var e = t.eulerAngles; e.Z = a; t.eulerAngles = e; };
        return tw;
    }

    /// <summary>Waypoints given in 2D (z stays as it is at the start).</summary>
    public static PathTweener TweenPath(this Transform t, Vector2[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        // Read when this method is called, not when the tween starts, so a z change during a later
        // delay is not picked up by the waypoints.
        float z = t.position.Z;
        var w = new Vector3[waypoints.Length];
        for (int i = 0; i < w.Length; i++) w[i] = new Vector3(waypoints[i], z);
        return t.TweenPath(w, duration, type, resolution);
    }

    public static PathTweener TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        var tw = Tweens.Path(() => t.localPosition, v => t.localPosition = v, waypoints, duration, type, resolution).SetTarget(t);
        // Turns in local space to match the local waypoints; a world angle would be off under a
        // rotated parent.
        tw.RotationSetter = a => t.localRotationZ = a;
        return tw;
    }

    public static Vector2Tweener TweenAnchorPos(this RectTransform t, Vector2 endValue, float duration)
    {
        var a = TweenAccess.Of(t);
        return Tweens.To(a.Anchor, a.SetAnchor, endValue, duration).SetTarget(t);
    }

    public static FloatTweener TweenAnchorPosX(this RectTransform t, float endValue, float duration)
    {
        var a = TweenAccess.Of(t);
        return Tweens.To(a.AnchorX, a.SetAnchorX, endValue, duration).SetTarget(t);
    }

    public static FloatTweener TweenAnchorPosY(this RectTransform t, float endValue, float duration)
    {
        var a = TweenAccess.Of(t);
        return Tweens.To(a.AnchorY, a.SetAnchorY, endValue, duration).SetTarget(t);
    }

    /// <summary>
    /// Drives z as well, unlike TweenAnchorPos, so endValue must carry the wanted depth.
    /// </summary>
    public static Vector3Tweener TweenAnchorPos3D(this RectTransform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.anchoredPosition3D, v => t.anchoredPosition3D = v, endValue, duration).SetTarget(t);

    public static Vector2Tweener TweenSizeDelta(this RectTransform t, Vector2 endValue, float duration)
        => Tweens.To(() => t.sizeDelta, v => t.sizeDelta = v, endValue, duration).SetTarget(t);

    /// <summary>Kills the tweens that target this object (not those of its components or children).</summary>
    public static int KillTweens(this EngineObject obj, bool complete = false) => Tweens.Kill(obj, complete);

    /// <summary>
    /// Tween.Complete leaves endless loops alone. Without callbacks it skips the step and
    /// completion ones, but an auto-killing tween still runs OnKill.
    /// </summary>
    public static int CompleteTweens(this EngineObject obj, bool withCallbacks = true) => Tweens.Complete(obj, withCallbacks);

    /// <summary>
    /// A paused tween keeps its elapsed time, since Tween.Step returns before advancing it.
    /// </summary>
    public static int PauseTweens(this EngineObject obj) => Tweens.Pause(obj);

    /// <summary>
    /// Resumes from where the tween was paused; Tween.Play neither rewinds nor revives a killed
    /// one.
    /// </summary>
    public static int PlayTweens(this EngineObject obj) => Tweens.Play(obj);
}
