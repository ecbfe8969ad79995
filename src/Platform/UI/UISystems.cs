using Platform.Engine;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Platform.UI;

/// <summary>
/// Hooks the UI into the frame loop: pointer events in the input phase, then layout and the draw
/// list after LateUpdate. Installed by the first canvas; hosts may call it up front.
/// </summary>
public static class UISystems
{
    private static bool s_Installed;

    public static void Install()
    {
        if (s_Installed) return;
        s_Installed = true;
        Engine.Engine.AddSystem(EventSystem.current, 0);
        Engine.Engine.AddSystem(LayoutSystem.Instance, LayoutSystem.Order);
        Engine.Engine.AddSystem(CanvasDrawSystem.Instance, CanvasDrawSystem.Order);
        Engine.Engine.RegisterReset(Reset);
    }

    private static void Reset()
    {
        EventSystem.current.ResetState();
        LayoutSystem.Instance.Reset();
        CanvasDrawSystem.Instance.Reset();
        UICamera.main = null;
    }
}
