using Platform.Engine;

namespace Platform.UI.Layout;

/// <summary>
/// Something the layout pass drives (a layout group or a content size fitter). The pass runs the
/// horizontal axis for all controllers (parents first), then the vertical one, because heights of
/// wrapped text depend on the widths just given out.
/// </summary>
public abstract class LayoutController : Behaviour
{
    [NonCloned] internal int m_SortKey;
    [NonCloned] private int m_ChildSig;

    public RectTransform rectTransform => gameObject.EnsureRectTransform();

    protected override void OnEnable() => LayoutSystem.Instance.Register(this);

    protected override void OnDisable() => LayoutSystem.Instance.Unregister(this);

    protected override void OnDestroy() => LayoutSystem.Instance.Unregister(this);

    internal abstract void SetLayout(int axis, int pass);

    /// <summary>Flags a layout run at the end of the frame.</summary>
    protected static void SetDirty() => LayoutSystem.SetDirty();

    // Children switched on or off do not move the transform stamp, so each controller
    // remembers a cheap signature of its direct children.
    internal bool ChildSetChanged() => ChildSignature() != m_ChildSig;

    internal void RememberChildSet() => m_ChildSig = ChildSignature();

    private int ChildSignature()
    {
        if (IsDestroyed) return 0;
        var kids = transform.m_Children;
        int h = kids.Count;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].gameObject;
            h = unchecked(h * 31 + go.GetInstanceID() * 2 + (go.activeSelf ? 1 : 0));
        }
        return h;
    }
}
