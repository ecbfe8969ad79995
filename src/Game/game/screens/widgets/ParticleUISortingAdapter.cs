using Framework.Core;
using Framework.UI;
using Platform.Animation;
using Platform.Engine;
using Platform.UI;

namespace Game.Screens.Widgets;

/// <summary>
/// Puts a particle or skeleton effect just above the panel it sits in, a moment after it is enabled
/// (once the panel has sorted its canvases).
/// </summary>
public sealed class ParticleUISortingAdapter : Behaviour
{
    public int m_SortOffset;
    public float m_SortDelay = 0.1f;

    protected override void OnEnable()
    {
        var panel = GetComponentInParent<AbstractPanel>();
        var canvas = panel?.GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var renderer = GetComponent<SortedRenderer>();
        if (renderer != null && GetComponent<SkeletonGraphic>() == null)
        {
            this.CallWithDelay(() => renderer.sortingOrder = canvas.sortingOrder + m_SortOffset, m_SortDelay);
            return;
        }
        var own = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        this.CallWithDelay(() =>
        {
            own.overrideSorting = true;
            own.sortingOrder = canvas.sortingOrder + m_SortOffset;
        }, m_SortDelay);
    }
}
