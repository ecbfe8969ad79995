using Platform.Engine;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>A selectable that reports a click (press and release over it without dragging).</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event type, so code can name it as a field type.</summary>
    public class ButtonClickedEvent : UIEvent
    {
        /// <inheritdoc />
        protected override UIEventBase<Action> CreateEmpty() => new ButtonClickedEvent();
    }

    private ButtonClickedEvent m_OnClick = new();

    public ButtonClickedEvent onClick
    {
        get => m_OnClick;
        set => m_OnClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        m_OnClick.Invoke();
    }
}
