using Platform.Engine;

namespace Platform.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    // Toggles register themselves when enabled, so clones rebuild this list on their own.
    [NonCloned] private List<Toggle>? m_Toggles;

    public bool allowSwitchOff;

    private List<Toggle> Toggles => m_Toggles ??= new List<Toggle>(4);

    internal void RegisterToggle(Toggle t)
    {
        if (!Toggles.Contains(t)) Toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => m_Toggles?.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        var list = Toggles;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] != on) list[i].SetOffFromGroup(notify);
        }
    }

    public bool AnyTogglesOn()
    {
        var list = Toggles;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].isOn) return true;
        }
        return false;
    }

    /// <summary>The toggles that are on (a new list; not for per-frame use).</summary>
    public List<Toggle> ActiveToggles()
    {
        var result = new List<Toggle>();
        foreach (var t in Toggles)
        {
            if (t.isOn) result.Add(t);
        }
        return result;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in Toggles)
        {
            if (t.isOn) return t;
        }
        return null;
    }

    /// <summary>Switches every toggle off, even when switching off is not allowed (as a reset).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        var list = Toggles;
        for (int i = 0; i < list.Count; i++) list[i].SetOffFromGroup(sendCallback);
        allowSwitchOff = old;
    }

    /// <summary>When one must be on and none is, the first one goes on.</summary>
    public void EnsureValidState()
    {
        var list = Toggles;
        if (!allowSwitchOff && !AnyTogglesOn() && list.Count > 0) list[0].isOn = true;
    }

    protected override void Start() => EnsureValidState();
}
