using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>
/// The getters and setters the shorthand tweens of one component read and write through, made once
/// per component and property: an object that moves, pops or fades again and again (a grid cell, a
/// counter, a pooled star) then makes only its tween, not two new closures each time.
/// </summary>
internal sealed class TweenAccess
{
    private readonly Component m_Owner;

    private TweenAccess(Component owner) => m_Owner = owner;

    public static TweenAccess Of(Component c) => (TweenAccess)(c.m_TweenAccess ??= new TweenAccess(c));

    private Transform T => (Transform)m_Owner;
    private RectTransform RT => (RectTransform)m_Owner;

    private Func<Vector3>? m_Position, m_LocalPosition, m_LocalScale;
    private Action<Vector3>? m_SetPosition, m_SetLocalPosition, m_SetLocalScale;
    private Func<float>? m_AnchorX, m_AnchorY, m_Alpha;
    private Action<float>? m_SetAnchorX, m_SetAnchorY, m_SetAlpha;
    private Func<Vector2>? m_Anchor;
    private Action<Vector2>? m_SetAnchor;

    public Func<Vector3> Position => m_Position ??= () => T.position;
    public Action<Vector3> SetPosition => m_SetPosition ??= v => T.position = v;
    public Func<Vector3> LocalPosition => m_LocalPosition ??= () => T.localPosition;
    public Action<Vector3> SetLocalPosition => m_SetLocalPosition ??= v => T.localPosition = v;
    public Func<Vector3> LocalScale => m_LocalScale ??= () => T.localScale;
    public Action<Vector3> SetLocalScale => m_SetLocalScale ??= v => T.localScale = v;

    public Func<Vector2> Anchor => m_Anchor ??= () => RT.anchoredPosition;
    public Action<Vector2> SetAnchor => m_SetAnchor ??= v => RT.anchoredPosition = v;
    public Func<float> AnchorX => m_AnchorX ??= () => RT.anchoredPosition.X;
    public Action<float> SetAnchorX => m_SetAnchorX ??= x => { var p = RT.anchoredPosition; p.X = x; RT.anchoredPosition = p; };
    public Func<float> AnchorY => m_AnchorY ??= () => RT.anchoredPosition.Y;
    public Action<float> SetAnchorY => m_SetAnchorY ??= y => { var p = RT.anchoredPosition; p.Y = y; RT.anchoredPosition = p; };

    /// <summary>The alpha of a graphic (its other channels read fresh at every step) or of a canvas group.</summary>
    public Func<float> Alpha => m_Alpha ??= m_Owner is CanvasGroup ? () => ((CanvasGroup)m_Owner).alpha : () => ((Graphic)m_Owner).color.a;

    public Action<float> SetAlpha => m_SetAlpha ??= m_Owner is CanvasGroup
        ? a => ((CanvasGroup)m_Owner).alpha = a
        : a => { var g = (Graphic)m_Owner; g.color = g.color.WithAlpha(a); };
}
