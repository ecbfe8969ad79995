using Platform.Engine;
using Platform.UI.Events;

namespace Platform.UI;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="graphic"/> (the check mark) is shown only
/// while on. In a <see cref="ToggleGroup"/> at most one is on, and exactly one unless the group
/// allows switching all off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The value-changed event type.</summary>
    public class ToggleEvent : UIEvent<bool>
    {
        /// <inheritdoc />
        protected override UIEventBase<Action<bool>> CreateEmpty() => new ToggleEvent();
    }

    private bool m_IsOn;
    private ToggleGroup? m_Group;
    private ToggleEvent m_OnValueChanged = new();

    /// <summary>Shown while on (enabled/disabled with the value).</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged
    {
        get => m_OnValueChanged;
        set => m_OnValueChanged = value ?? new ToggleEvent();
    }

    public ToggleGroup? group
    {
        get => m_Group;
        set
        {
            if (m_Group == value) return;
            m_Group?.UnregisterToggle(this);
            m_Group = value;
            if (m_Group != null && isActiveAndEnabled)
            {
                m_Group.RegisterToggle(this);
                if (m_IsOn) m_Group.NotifyToggleOn(this, true);
            }
            PlayEffect();
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        bool was = m_IsOn;
        m_IsOn = value;
        if (m_Group != null && m_Group.isActiveAndEnabled && isActiveAndEnabled)
        {
            // A group that must keep one on refuses to switch off its last one.
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this, notify);
            }
        }
        PlayEffect();
        if (notify && was != m_IsOn) m_OnValueChanged.Invoke(m_IsOn);
    }

    /// <summary>Switches off without consulting the group (the group does this to the others).</summary>
    internal void SetOffFromGroup(bool notify)
    {
        if (!m_IsOn) return;
        m_IsOn = false;
        PlayEffect();
        if (notify) m_OnValueChanged.Invoke(false);
    }

    private void PlayEffect()
    {
        if (graphic.IsAlive()) graphic!.enabled = m_IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Group != null)
        {
            m_Group.RegisterToggle(this);
            if (m_IsOn && m_Group.isActiveAndEnabled) m_Group.NotifyToggleOn(this, false);
        }
        PlayEffect();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_Group?.UnregisterToggle(this);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !m_IsOn;
    }
}
