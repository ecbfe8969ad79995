using System.Numerics;
using Platform.Engine;

namespace Game.Screens;

/// <summary>Breathes its object's scale between two values while enabled: the "tap me" pulse of a button.</summary>
public sealed class PulseScale : Behaviour
{
    public float minScale = 0.94f;
    public float maxScale = 1.06f;
    public float period = 0.9f;

    private float m_Time;

    protected override void OnEnable() => m_Time = 0f;

    protected override void Update()
    {
        m_Time += Clock.unscaledDeltaTime;
        float k = 0.5f - 0.5f * MathF.Cos(m_Time / period * MathF.PI * 2f);
        float s = minScale + (maxScale - minScale) * k;
        transform.localScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
