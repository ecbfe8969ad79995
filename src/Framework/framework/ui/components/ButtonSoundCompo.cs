using Platform.Engine;
using Platform.UI;

namespace Framework.UI.Components;

/// <summary>Plays a click sound on every click of its button, whatever the global sound-button switch says.</summary>
public class ButtonSoundCompo : Behaviour
{
    public string? soundName;
    public Button? m_Btn;
    private readonly Action m_OnClick;

    public ButtonSoundCompo() => m_OnClick = OnClick;

    protected override void OnEnable()
    {
        m_Btn ??= GetComponent<Button>();
        m_Btn?.onClick.AddListener(m_OnClick);
    }

    protected override void OnDisable()
    {
        m_Btn?.onClick.RemoveListener(m_OnClick);
    }

    private void OnClick()
    {
        var name = string.IsNullOrEmpty(soundName) ? SoundButton.defaultClickSound : soundName;
        if (string.IsNullOrEmpty(name)) return;
        UIClickSound.Play(name);
    }
}
