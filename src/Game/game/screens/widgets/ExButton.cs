using Platform.UI;
using Platform.UI.Events;

namespace Game.Screens.Widgets;

/// <summary>
/// A button that also tells when it is pressed and released, for controls that act while held.
/// A release is reported even when the button has gone non-interactable meanwhile, so a hold
/// that began always hears its end; leaving the button does not end a hold.
/// </summary>
public class ExButton : Button
{
    public UIEvent OnPointerDownEvent = new();
    public UIEvent OnPointerUpEvent = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        base.OnPointerDown(eventData);
        OnPointerDownEvent.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        OnPointerUpEvent.Invoke();
    }

    public override void OnPointerExit(PointerEventData eventData) => base.OnPointerExit(eventData);
}
