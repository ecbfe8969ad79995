using System.Numerics;
using Platform.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Game.Screens.Widgets;

/// <summary>
/// The pop-out close of a card panel: the card shrinks and the panel fades. Its start makes the
/// panel non-interactive, so nothing can be tapped twice on the way out; its end runs the close.
/// </summary>
public sealed class PanelCloseAnim
{
    private readonly CanvasGroup? m_Group;
    private readonly Transform? m_Card;
    private Tween? m_Tween;

    public PanelCloseAnim(CanvasGroup? group, Transform? card)
    {
        m_Group = group;
        m_Card = card;
    }

    public bool isPlaying => m_Tween != null;

    public void Play(Action onEnd, float duration = 0.25f)
    {
        if (m_Tween != null) return;
        if (m_Group != null) m_Group.interactable = false;
        var seq = Tweens.Sequence();
        if (m_Card != null) seq.Join(m_Card.TweenScale(0.6f, duration).SetEase(Ease.InBack));
        if (m_Group != null) seq.Join(m_Group.TweenFade(0f, duration));
        else seq.AppendInterval(duration);
        m_Tween = seq.SetUpdate(true).OnComplete(onEnd);
    }

    public void Kill()
    {
        m_Tween?.Kill();
        m_Tween = null;
    }

    /// <summary>The pop-in of an opening card.</summary>
    public static void PopIn(Transform? card)
    {
        if (card == null) return;
        card.localScale = new Vector3(0.7f, 0.7f, 1f);
        card.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
