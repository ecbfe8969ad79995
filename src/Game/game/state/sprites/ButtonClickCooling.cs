/*
 * Finds the first button at or below this object, inactive ones included, and on each click turns
 * it off until a delayed call turns it back on.
 */
using Framework.Core;
using Platform.Engine;
using Platform.UI;

namespace Game.State.Sprites;

/// <summary>Makes a button non-interactive for a moment after each click, so a double tap acts once.</summary>
public sealed class ButtonClickCooling : Behaviour
{
    public float coolingTime = 0.4f;

    private Button? m_Button;
    private Routine? m_Wait;

    public bool isCooling => m_Wait != null && !m_Wait.IsDone;

    protected override void Awake()
    {
        m_Button = GetComponentInChildren<Button>(true);
        m_Button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        m_Button?.onClick.RemoveListener(OnClick);
    }

    private void OnClick()
    {
        if (isCooling || m_Button == null) return;
        var button = m_Button;
        button.interactable = false;
        m_Wait = this.CallWithDelay(() =>
        {
            // The button can be destroyed during the wait, so it is checked before being touched.
            if (button.IsAlive()) button.interactable = true;
            m_Wait = null;
        }, coolingTime);
    }
}
