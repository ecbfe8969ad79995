using Framework.Core;
using Framework.Core.Singletons;

namespace Framework.UI.Panels;

/// <summary>The one call every subsystem uses for short, self-dismissing messages.</summary>
public class FloatMessage : TSingleton<FloatMessage>
{
    public void ShowMsg(string? msg) => Show((int)EngineUI.FloatMessagePanel, msg);

    /// <summary>The same, on the light message panel (which must also be a toast panel).</summary>
    public void ShowLightMsg(string? msg) => Show((int)EngineUI.LightMessagePanel, msg);

    private static void Show(int uiID, string? msg)
    {
        var mgr = UIMgr.S;
        if (mgr == null) return;
        if (mgr.FindPanel(uiID) is FloatMessagePanel panel)
        {
            if (msg != null) panel.PlayFloatMessage(msg);
            return;
        }
        // While the panel loads every call only adds its callback, so each message still plays.
        mgr.OpenPanel(uiID, p =>
        {
            if (msg != null && p is FloatMessagePanel opened) opened.PlayFloatMessage(msg);
        });
    }
}
