using Framework.UI.Panels;
using Platform.Engine;

namespace EffectsPreview;

/// <summary>
/// Stops game time once the wipe reaches a chosen radius (closing over the old screen, or opening
/// over the new one), so a capture at any later frame shows it there whatever the machine's speed.
/// </summary>
public sealed class WipeFreezer : Behaviour
{
    public FadeInOutAction? action;
    public float radius = 0.18f;
    public bool opening;

    private bool m_Closed;

    protected override void LateUpdate()
    {
        var effect = action?.effect;
        if (effect == null || effect.IsDestroyed || Clock.timeScale == 0f) return;
        float r = effect.m_Radium;
        if (r <= SwitchAnimShaderEffect.ClosedRadius + 0.001f) m_Closed = true;
        bool reached = opening ? m_Closed && r >= radius : r <= radius;
        if (!reached) return;
        Clock.timeScale = 0f;
        EngineLog.Info($"Wipe held at radius {r:0.000} ({(opening ? "opening" : "closing")}) on frame {Clock.frameCount}");
    }
}
