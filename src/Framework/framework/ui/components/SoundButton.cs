using Framework.Core;
using Platform.UI;
using Framework.Core.Singletons;
using Platform.UI.Events;

namespace Framework.UI.Components;

/// <summary>A button that plays its sound after its own click handling.</summary>
public class SoundButton : Button
{
    private static bool s_EnableSoundButton = true;
    private static string? s_defaultClickSound;

    public bool m_IsSoundEnable = true;
    public string? m_ClickSound;
    public bool m_UseDefaultSound = true;

    static SoundButton()
    {
        SingletonRegistry.RegisterStaticReset(static () =>
        {
            s_EnableSoundButton = true;
            s_defaultClickSound = null;
        });
    }

    /// <summary>The global switch for every sound button (not for <see cref="ButtonSoundCompo"/>).</summary>
    public static bool enableSoundButton
    {
        get => s_EnableSoundButton;
        set => s_EnableSoundButton = value;
    }

    public static string? defaultClickSound
    {
        get => s_defaultClickSound;
        set => s_defaultClickSound = value;
    }

    public bool isSoundEnable
    {
        get => m_IsSoundEnable;
        set => m_IsSoundEnable = value;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        bool clickable = IsActive() && IsInteractable();
        base.OnPointerClick(eventData);
        if (clickable) PlayClickSound();
    }

    /// <summary>The sound of one click; also for code that clicks the button itself.</summary>
    public void PlayClickSound()
    {
        if (!m_IsSoundEnable || !s_EnableSoundButton) return;
        if (!string.IsNullOrEmpty(m_ClickSound)) UIClickSound.Play(m_ClickSound);
        else if (m_UseDefaultSound && !string.IsNullOrEmpty(s_defaultClickSound)) UIClickSound.Play(s_defaultClickSound);
    }
}
