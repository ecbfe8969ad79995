using Framework.Resources;
using Framework.Resources.Kinds;

namespace Framework.UI.Panels;

/// <summary>
/// The framework's own panel templates are compiled in under "UI/Panels/Common/...", while the
/// game registers their ids in bundle mode, where a template is asked for by its bare name. These
/// aliases make the bare names reach the built-in templates.
/// </summary>
public static class BuiltinPanelAliases
{
    public const string CommonFolder = "Resources/UI/Panels/Common/";

    private static readonly string[] s_PanelNames =
    {
        "FloatMessagePanel", "MsgBoxPanel", "MaskPanel", "ColorFadeTransition", "ExitPanel", "TransitionPanel",
        FadeInOutAction.TemplateName,
    };

    /// <summary>Registers the aliases; safe to call more than once.</summary>
    public static void Register()
    {
        for (int i = 0; i < s_PanelNames.Length; ++i)
        {
            InternalResAliasWrap.RegisterAlias(s_PanelNames[i], CommonFolder + s_PanelNames[i]);
        }
    }
}
