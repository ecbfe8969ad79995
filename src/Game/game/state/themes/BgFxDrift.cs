using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Game.State.Themes;

/// <summary>How the pieces of a background effect move.</summary>
public enum BgFxMotion
{
    /// <summary>Each piece rises from below the screen to above it, swaying, and starts again.</summary>
    Rise = 0,
    /// <summary>Each piece stays where the template put it and twinkles.</summary>
    Twinkle = 1,
}

/// <summary>
/// Moves the images under a background effect ("BgFx"): soft motes or bubbles that drift up the
/// screen, or sparkles that twinkle in place. Each piece's speed, sway and timing come from its
/// index, so the effect needs no state of its own beyond the pieces; a step only sets their
/// positions, colours and scales (no allocation, a dozen sprites to draw).
/// </summary>
/// <remarks>
/// The pieces step <see cref="StepsPerSecond"/> times a second, all in the same frame, rather than
/// every frame: the window keeps a painted picture of a still screen and copies it, and anything
/// that changes under the screen's contents has it painted again. Moving slowly, a piece's step is
/// a pixel or two, which still reads as a smooth drift.
/// </remarks>
public sealed class BgFxDrift : Behaviour
{
    public BgFxMotion motion;
    /// <summary>Rising speed range, in units a second.</summary>
    public float minSpeed = 30f, maxSpeed = 60f;
    /// <summary>Sideways sway, in units either side.</summary>
    public float sway = 24f;
    /// <summary>The pieces' colour at their brightest.</summary>
    public Color color = Color.white;

    [NonCloned] private RectTransform[]? m_Pieces;
    [NonCloned] private Image[]? m_Images;
    [NonCloned] private Vector2[]? m_Homes;
    [NonCloned] private float m_LastStep = -1f;

    /// <summary>How often the pieces move.</summary>
    public const float StepsPerSecond = 8f;

    /// <summary>Height of the area the pieces rise through (the design screen).</summary>
    public const float Height = 1920f, Width = 1080f;

    protected override void Awake() => Collect();

    private void Collect()
    {
        int n = transform.childCount;
        m_Pieces = new RectTransform[n];
        m_Images = new Image[n];
        m_Homes = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var t = (RectTransform)transform.GetChild(i);
            m_Pieces[i] = t;
            m_Images[i] = t.gameObject.GetComponent<Image>()!;
            m_Homes[i] = t.anchoredPosition;
        }
    }

    protected override void OnEnable()
    {
        m_LastStep = -1f;
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        float step = MathF.Floor(Clock.unscaledTime * StepsPerSecond) / StepsPerSecond;
        if (step == m_LastStep) return;
        m_LastStep = step;
        Place(step);
    }

    /// <summary>A value in [0, 1) fixed for each piece and each use (speed, phase, ...).</summary>
    public static float Hash(int i, int salt)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(salt * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Puts every piece where it is at time <paramref name="t"/>.</summary>
    public void Place(float t)
    {
        if (m_Pieces == null || m_Pieces.Length != transform.childCount) Collect();
        var pieces = m_Pieces!;
        for (int i = 0; i < pieces.Length; i++)
        {
            var image = m_Images![i];
            if (image == null) continue;
            if (motion == BgFxMotion.Rise) Rise(i, t, pieces[i], image);
            else Twinkle(i, t, pieces[i], image);
        }
    }

    private void Rise(int i, float t, RectTransform piece, Image image)
    {
        const float margin = 160f, span = Height + 2 * margin;
        float speed = minSpeed + (maxSpeed - minSpeed) * Hash(i, 1);
        // From below the bottom edge (y = -margin) to above the top, then round again.
        float along = (Hash(i, 2) * span + speed * t) % span;
        float y = along - margin - Height / 2f;
        float x = m_Homes![i].X + sway * MathF.Sin(t * (0.35f + 0.4f * Hash(i, 3)) + Hash(i, 4) * 6.283f);
        piece.anchoredPosition = new Vector2(x, y);
        // Fades in over the lowest tenth of the way and out over the highest.
        float k = along / span;
        float fade = MathF.Min(1f, MathF.Min(k, 1f - k) * 10f);
        image.color = color.WithAlpha(color.a * fade);
    }

    private void Twinkle(int i, float t, RectTransform piece, Image image)
    {
        float wave = 0.5f + 0.5f * MathF.Sin(t * (0.9f + 1.2f * Hash(i, 5)) + Hash(i, 6) * 6.283f);
        float glow = wave * wave;
        image.color = color.WithAlpha(color.a * (0.15f + 0.85f * glow));
        float scale = 0.6f + 0.4f * glow;
        piece.localScale = new Vector3(scale, scale, 1f);
        piece.localRotationZ = 20f * MathF.Sin(t * 0.3f + i);
    }
}
