using Game.State;
using Platform.Engine;
using Platform.UI;
using Game.State.Themes;
using EventSystem = Framework.Core.Events.EventSystem;

namespace Game.Screens.Widgets;

/// <summary>
/// A caption that sits straight on the theme's background: white with a soft dark shadow on the
/// dark pictures, dark with a light shadow on the light ones (background style 2), so it reads on
/// every theme. It follows theme changes while it is shown.
/// </summary>
public sealed class BgStyleLabel : Behaviour
{
    /// <summary>The caption colour on a light picture: the level screen's dark title colour.</summary>
    public static readonly Color DarkInk = Color.Hex("#2F5D50");

    private static readonly Color s_DarkShadow = new(0.1f, 0.05f, 0.2f, 0.35f);
    private static readonly Color s_LightShadow = new(1f, 1f, 1f, 0.55f);

    [NonCloned] private bool m_Registered;

    protected override void OnEnable()
    {
        Refresh();
        if (!m_Registered) m_Registered = EventSystem.S.Register((int)EventID.SkinUpdate, OnSkinUpdate);
    }

    protected override void OnDisable()
    {
        if (!m_Registered) return;
        EventSystem.S.UnRegister((int)EventID.SkinUpdate, OnSkinUpdate);
        m_Registered = false;
    }

    private void OnSkinUpdate(int key, object[] args) => Refresh();

    /// <summary>True when the current theme's picture is a light one.</summary>
    public static bool LightBackground => ThemeManager.S!.GetCurBgStyle() == 2;

    public void Refresh()
    {
        bool light = LightBackground;
        var text = GetComponent<Text>();
        if (text != null) text.color = light ? DarkInk : Color.white;
        var shadow = GetComponent<Shadow>();
        if (shadow != null) shadow.effectColor = light ? s_LightShadow : s_DarkShadow;
    }
}
