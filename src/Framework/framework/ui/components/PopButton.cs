/*
 * Swaps the local scale on pointer down and up; release restores m_NormalScale, not the scale
 * before the press, so an object resting at another scale needs that field set.
 */
using System.Numerics;
using Platform.Engine;
using Platform.UI;
using Platform.UI.Events;

namespace Framework.UI.Components;

/// <summary>Shrinks a little while pressed.</summary>
public class PopButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Vector3 m_ClickDownScale = new(0.95f, 0.95f, 0.95f);
    public Vector3 m_NormalScale = Vector3.One;

    public void OnPointerDown(PointerEventData eventData) => transform.localScale = m_ClickDownScale;

    public void OnPointerUp(PointerEventData eventData) => transform.localScale = m_NormalScale;
}
