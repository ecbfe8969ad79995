/*
 * Fades m_FadeImage to opaque in TransitionIn and back to transparent in TransitionOut, and
 * reports the end of each stage through OnTransitionInFinish or OnTransitionOutFinish. With no
 * image both stages report at once, so the switch still goes on.
 */
using Platform.Tweening;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>A transition that fades a full-screen colour in over the previous panel and out over the next.</summary>
public class ColorFadeTransition : TransitionPanel
{
    public RawImage? m_FadeImage;
    public float m_FadeInDuration = 0.5f;
    public float m_FadeOutDelayTime;
    public float m_FadeOutDuration = 1f;

    public override void TransitionIn(AbstractPanel? panel)
    {
        if (m_FadeImage == null)
        {
            OnTransitionInFinish();
            return;
        }
        UIFade.SetAlpha(m_FadeImage, 0f);
        UIFade.FadeAlpha(m_FadeImage, 1f, m_FadeInDuration).SetEase(Ease.Linear).OnComplete(OnTransitionInFinish);
    }

    public override void TransitionOut(AbstractPanel? panel)
    {
        if (m_FadeImage == null)
        {
            OnTransitionOutFinish();
            return;
        }
        var fade = UIFade.FadeAlpha(m_FadeImage, 0f, m_FadeOutDuration).SetEase(Ease.Linear);
        if (m_FadeOutDelayTime <= 0)
        {
            fade.OnComplete(OnTransitionOutFinish);
            return;
        }
        // Wait and fade share one sequence, so the finish call follows both: a delay of 0.5 with
        // the default fade of 1 reports after 1.5 seconds.
        Tweens.Sequence().AppendInterval(m_FadeOutDelayTime).Append(fade).SetUpdate(true).OnComplete(OnTransitionOutFinish);
    }
}
