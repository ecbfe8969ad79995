/*
 * Keeps two objects in opposite active states, driven by a toggle. Awake finds the toggle,
 * subscribes and applies the current state; OnDestroy unsubscribes. Either object can be swapped
 * at run time and takes the right state at once.
 */
using Platform.Engine;
using Platform.UI;

namespace Framework.UI.Components;

/// <summary>Shows one object while its toggle is on and another while it is off.</summary>
public class ToggleExtend : Behaviour
{
    public Toggle? m_Toggle;
    public GameObject? m_EnableStateRoot;
    public GameObject? m_DisableStateRoot;
    /// <summary>
    /// Kept in a field so that the same delegate is added and later removed.
    /// </summary>
    private readonly Action<bool> m_OnValueChanged;

    public ToggleExtend() => m_OnValueChanged = Apply;

    public Toggle? toggle => m_Toggle;

    protected override void Awake()
    {
        m_Toggle ??= GetComponent<Toggle>();
        if (m_Toggle == null) return;
        m_Toggle.onValueChanged.AddListener(m_OnValueChanged);
        // The listener hears only later changes, so the starting state is applied here.
        Apply(m_Toggle.isOn);
    }

    protected override void OnDestroy()
    {
        m_Toggle?.onValueChanged.RemoveListener(m_OnValueChanged);
    }

    public void SetEnableStateRoot(GameObject? go)
    {
        // The outgoing object is hidden first, as nothing here would switch it off after the swap.
        m_EnableStateRoot?.SetActive(false);
        m_EnableStateRoot = go;
        go?.SetActive(m_Toggle != null && m_Toggle.isOn);
    }

    public void SetDisableStateRoot(GameObject? go)
    {
        m_DisableStateRoot?.SetActive(false);
        m_DisableStateRoot = go;
        // A missing toggle counts as off, so this object is shown and the enable-state one hidden.
        go?.SetActive(m_Toggle == null || !m_Toggle.isOn);
    }

    private void Apply(bool isOn)
    {
        m_EnableStateRoot?.SetActive(isOn);
        m_DisableStateRoot?.SetActive(!isOn);
    }
}
