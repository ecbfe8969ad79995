using System.Numerics;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Platform.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    None,
    Move,
    LocalMove,
    AnchorPos,
    Scale,
    Rotate,
    LocalRotate,
    /// <summary>Alpha of a graphic, or of a canvas group when the target is one.</summary>
    Fade,
    Color,
    FillAmount,
    SizeDelta,
    PunchPosition,
    PunchScale,
    PunchRotation,
    ShakePosition,
    ShakeScale,
    ShakeRotation,
}

/// <summary>
/// A tween set up on an object in its template (a panel's closing animation, a pop-in). It builds its
/// tween when the object starts, plays it then unless <see cref="autoPlay"/> is off, and reports the
/// start and the completion through its events. <see cref="Play"/> builds a fresh tween when the
/// last one was killed, so an auto-killed animation can be played again.
/// </summary>
public class TweenAnimation : Behaviour
{
    public TweenAnimationType animationType;

    /// <summary>Component to animate; none: this object's transform, graphic or canvas group, as the type needs.</summary>
    public Component? target;

    public float duration = 1f;
    public float delay;
    public Ease easeType = Ease.OutQuad;

    /// <summary>When set, eases by this curve instead of <see cref="easeType"/>.</summary>
    public AnimationCurve? easeCurve;

    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    public bool isRelative;

    /// <summary>Plays from the end value to the current one.</summary>
    public bool isFrom;

    public bool autoPlay = true;
    public bool autoKill = true;
    public bool ignoreTimeScale;
    public string? id;

    /// <summary>End value of moves, scales and rotations; the punch or shake strength for those types.</summary>
    public Vector3 endValueV3;

    /// <summary>End value of fades and fills; with <see cref="useUniformScale"/> the end scale.</summary>
    public float endValueFloat;

    public Color endValueColor = Color.white;
    public Vector2 endValueV2;
    public bool useUniformScale;
    public RotateMode rotateMode = RotateMode.Fast;
    public int vibrato = 10;
    public float elasticity = 1f;
    public float randomness = 90f;

    public UIEvent onStart = new();
    public UIEvent onPlay = new();
    public UIEvent onUpdate = new();
    public UIEvent onStepComplete = new();
    public UIEvent onComplete = new();
    public UIEvent onRewind = new();

    [NonCloned] private Tween? m_Tween;
    [NonCloned] private Action? m_Start, m_Play, m_Update, m_Step, m_Complete;

    /// <summary>The tween built last (null before the first build).</summary>
    public Tween? tween => m_Tween;

    protected override void Start()
    {
        if (m_Tween != null && m_Tween.IsActive()) return;
        CreateTween();
        if (!autoPlay) m_Tween?.Pause();
    }

    protected override void OnDestroy()
    {
        m_Tween?.Kill();
        m_Tween = null;
    }

    /// <summary>Builds (or rebuilds) the tween from the settings; it starts playing at once.</summary>
    public Tween? CreateTween()
    {
        m_Tween?.Kill();
        m_Tween = Build();
        if (m_Tween == null) return null;
        m_Start ??= () => onStart.Invoke();
        m_Play ??= () => onPlay.Invoke();
        m_Update ??= () => onUpdate.Invoke();
        m_Step ??= () => onStepComplete.Invoke();
        m_Complete ??= () => onComplete.Invoke();
        m_Tween.SetDelay(delay).SetLoops(loops, loopType).SetAutoKill(autoKill).SetUpdate(ignoreTimeScale)
            .OnStart(m_Start).OnPlay(m_Play).OnUpdate(m_Update).OnStepComplete(m_Step).OnComplete(m_Complete);
        if (easeCurve != null) m_Tween.SetEase(easeCurve);
        else m_Tween.SetEase(easeType);
        if (isRelative) m_Tween.SetRelative();
        if (id != null) m_Tween.SetId(id);
        if (isFrom) ApplyFrom(m_Tween);
        return m_Tween;
    }

    /// <summary>Plays the animation, building a new tween when there is none alive.</summary>
    public void Play()
    {
        if (m_Tween == null || !m_Tween.IsActive())
        {
            CreateTween();
            m_Play?.Invoke();
            return;
        }
        m_Tween.Play();
    }

    public void Pause() => m_Tween?.Pause();

    /// <summary>Plays again from the start.</summary>
    public void Restart()
    {
        if (m_Tween == null || !m_Tween.IsActive())
        {
            Play();
            return;
        }
        m_Tween.Restart();
    }

    public void Rewind()
    {
        if (m_Tween == null || !m_Tween.IsActive()) return;
        m_Tween.Rewind();
        onRewind.Invoke();
    }

    public void Complete() => m_Tween?.Complete();

    public void Kill() => m_Tween?.Kill();

    private Tween? Build()
    {
        var tr = target as Transform ?? transform;
        switch (animationType)
        {
            case TweenAnimationType.Move: return tr.TweenMove(endValueV3, duration);
            case TweenAnimationType.LocalMove: return tr.TweenLocalMove(endValueV3, duration);
            case TweenAnimationType.AnchorPos:
                return tr is RectTransform rt ? rt.TweenAnchorPos(endValueV2, duration) : Missing("a rect transform");
            case TweenAnimationType.Scale:
                return useUniformScale ? tr.TweenScale(endValueFloat, duration) : tr.TweenScale(endValueV3, duration);
            case TweenAnimationType.Rotate: return tr.TweenRotate(endValueV3, duration, rotateMode);
            case TweenAnimationType.LocalRotate: return tr.TweenLocalRotate(endValueV3, duration, rotateMode);
            case TweenAnimationType.Fade:
            {
                if (target is CanvasGroup cg) return cg.TweenFade(endValueFloat, duration);
                if (target is Graphic tg) return tg.TweenFade(endValueFloat, duration);
                var g = GetComponent<Graphic>();
                if (g != null) return g.TweenFade(endValueFloat, duration);
                var group = GetComponent<CanvasGroup>();
                return group != null ? group.TweenFade(endValueFloat, duration) : Missing("a graphic or a canvas group");
            }
            case TweenAnimationType.Color:
            {
                var g = target as Graphic ?? GetComponent<Graphic>();
                return g != null ? g.TweenColor(endValueColor, duration) : Missing("a graphic");
            }
            case TweenAnimationType.FillAmount:
            {
                var img = target as Image ?? GetComponent<Image>();
                return img != null ? img.TweenFillAmount(endValueFloat, duration) : Missing("an image");
            }
            case TweenAnimationType.SizeDelta:
                return tr is RectTransform srt ? srt.TweenSizeDelta(endValueV2, duration) : Missing("a rect transform");
            case TweenAnimationType.PunchPosition: return tr.TweenPunchPosition(endValueV3, duration, vibrato, elasticity);
            case TweenAnimationType.PunchScale: return tr.TweenPunchScale(endValueV3, duration, vibrato, elasticity);
            case TweenAnimationType.PunchRotation: return tr.TweenPunchRotation(endValueV3, duration, vibrato, elasticity);
            case TweenAnimationType.ShakePosition: return tr.TweenShakePosition(duration, endValueV3, vibrato, randomness);
            case TweenAnimationType.ShakeScale: return tr.TweenShakeScale(duration, endValueV3, vibrato, randomness);
            case TweenAnimationType.ShakeRotation: return tr.TweenShakeRotation(duration, endValueV3, vibrato, randomness);
            default: return null;
        }
    }

    private Tween? Missing(string what)
    {
        EngineLog.Warning($"TweenAnimation on '{gameObject.name}' needs {what} for {animationType}");
        return null;
    }

    private static void ApplyFrom(Tween t)
    {
        switch (t)
        {
            case PunchTweener or ShakeTweener:
                break; // a spring has no "from"
            case Tweener<Vector3> v3: v3.From(); break;
            case Tweener<Vector2> v2: v2.From(); break;
            case Tweener<float> f: f.From(); break;
            case Tweener<Color> c: c.From(); break;
        }
    }
}
