/*
 * Opens m_Root at the pointer each time AdjustPosition is called. It places the pop-up by its
 * centre pivot, measures whether it would overrun the parent, then switches to a corner pivot and
 * scales in from there. The parent's rectangle is read once in Awake and reused by every call.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tweening;

namespace Framework.UI.Components;

/// <summary>Places a pop-up at the pointer, flipped to stay inside its parent, with a scale-in.</summary>
public class PositionAdjuster : Behaviour
{
    public RectTransform? m_Root;
    public Vector3 m_Offset;
    public float m_AnimTime = 0.2f;
    public Ease m_AnimEase = Ease.OutQuint;
    public Vector2 m_CenterVec = new(0.5f, 0.5f);
    private Rect m_ParentRect;

    protected override void Awake()
    {
        if (m_Root?.parent is RectTransform parent) m_ParentRect = parent.rect;
    }

    public void AdjustPosition()
    {
        var root = m_Root;
        if (root == null) return;
        // A scale-in still running from an earlier call would go on writing the scale, so it is
        // stopped before the reset.
        root.KillTweens();
        root.localScale = Vector3.One;
        root.pivot = m_CenterVec;
        var pointer = Input.mousePosition;
        var viewport = new Vector2(pointer.X / Math.Max(1, Screen.width), 1f - pointer.Y / Math.Max(1, Screen.height));
        var camera = UIMgr.HasInstance ? UIMgr.S?.uiRoot?.uiCamera : null;
        var world = camera != null ? camera.ScreenToWorldPoint(new Vector3(pointer, 0)) : new Vector3(Screen.ScreenToDesign(pointer), 0);
        root.position = world;
        var local = root.localPosition + m_Offset;
        local.Z = 0;
        root.localPosition = local;
        var size = root.rect.size;
        // From a centre pivot, offsetMin lies half a size away, so taking off another half gives
        // the edge of a pop-up opening leftwards: pivot at 300 and width 200 give 100.
        float left = root.offsetMin.X - size.X / 2;
        float bottom = root.offsetMin.Y - size.Y / 2;
        // Pivot 1 opens leftwards and is used in the right half of the screen, unless that would
        // cross the parent's left edge.
        float px = left < m_ParentRect.xMin ? 0 : viewport.X > 0.5f ? 1 : 0;
        float py = bottom < m_ParentRect.yMin ? 0 : viewport.Y > 0.5f ? 1 : 0;
        root.pivot = new Vector2(px, py);
        // Set again after the pivot change, so that the chosen corner rather than the centre sits
        // at the pointer.
        root.localPosition = local;
        if (m_AnimTime > 0)
        {
            root.localScale = Vector3.Zero;
            root.TweenScale(Vector3.One, m_AnimTime).SetEase(m_AnimEase);
        }
    }
}
