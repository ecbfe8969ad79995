using Framework.Core;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Framework.Core.Events;
using Framework.Core.Logging;

namespace Framework.UI.Panels;

/// <summary>
/// The circular wipe: a full-screen image drawn through the wipe shader, covered outside a circle
/// whose radius is written to the material's "_Radium" every frame. Fading in closes the circle
/// over the screen, fading out opens it again.
/// </summary>
public class SwitchAnimShaderEffect : Behaviour
{
    /// <summary>Radius at which the whole screen shows (the circle reaches past the corners).</summary>
    public const float OpenRadius = 0.46f;

    /// <summary>Radius at which the whole screen is covered.</summary>
    public const float ClosedRadius = -0.1f;

    public const string RadiusProperty = "_Radium";

    public RawImage? m_Image;
    public Material? m_Material;
    public float m_FadeInDuration = 1f;
    public float m_FadeOutDuration = 1f;
    public float m_Radium = 0.5f;
    [NonCloned] public bool m_HasInit;

    [NonCloned] private Tween? m_Tween;

    protected override void Awake()
    {
        if (m_Image == null) m_Image = GetComponent<RawImage>();
        m_HasInit = true;
        Apply();
    }

    // After the tweens have stepped, so the frame draws this frame's radius.
    protected override void LateUpdate() => Apply();

    /// <summary>Writes the radius to the material and gives the material to the image.</summary>
    public void Apply()
    {
        m_Material?.SetFloat(RadiusProperty, m_Radium);
        if (m_Image != null) m_Image.material = m_Material;
    }

    /// <summary>Closes the circle (0.46 to -0.1) over <see cref="m_FadeInDuration"/>, then calls back.</summary>
    public void FadeIn(Run? callBack)
    {
        m_Radium = OpenRadius;
        Play(ClosedRadius, m_FadeInDuration, Tweens.DefaultEase, callBack);
    }

    /// <summary>Opens the circle (-0.1 to 0.46) over <see cref="m_FadeOutDuration"/> with a quadratic ease-in, then calls back.</summary>
    public void FadeOut(Run? callBack)
    {
        m_Radium = ClosedRadius;
        Play(OpenRadius, m_FadeOutDuration, Ease.InQuad, callBack);
    }

    private void Play(float end, float duration, Ease ease, Run? callBack)
    {
        m_Tween?.Kill();
        Apply();
        m_Tween = Tweens.To(() => m_Radium, v => m_Radium = v, end, duration)
            .SetEase(ease)
            .SetTarget(this)
            .OnComplete(() =>
            {
                m_Tween = null;
                Apply();
                if (callBack == null) return;
                try { callBack(); }
                catch (Exception ex) { Log.e(ex); }
            });
    }

    protected override void OnDestroy()
    {
        m_Tween?.Kill();
        m_Tween = null;
    }
}
