using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// Named float parameters of a particle system's look. The clip rectangle is given as "_MinX",
/// "_MinY", "_MaxX" and "_MaxY" in world units: a hundredth of a design unit, measured from the
/// centre of the design area (where the root canvas has its pivot), which is what the masks write
/// from root-canvas coordinates. Setting any of them switches clipping on. A clone of a particle
/// system gets its own copy, so clipping one pooled effect leaves its siblings alone.
/// </summary>
public sealed class ParticleMaterial : IFieldCloneable
{
    /// <summary>Design units per world unit of the clip values.</summary>
    public const float DesignUnitsPerWorldUnit = 100f;

    /// <summary>A clip value (world units) as a design-space coordinate on the given axis.</summary>
    public static float WorldToDesign(float value, bool vertical) =>
        value * DesignUnitsPerWorldUnit + (vertical ? Screen.DesignHeight : Screen.DesignWidth) * 0.5f;

    /// <summary>A design-space coordinate as the clip value of the given axis.</summary>
    public static float DesignToWorld(float design, bool vertical) =>
        (design - (vertical ? Screen.DesignHeight : Screen.DesignWidth) * 0.5f) / DesignUnitsPerWorldUnit;

    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);

    internal int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        m_Floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasProperty(string name) => m_Floats.ContainsKey(name);

    /// <summary>The clip rectangle in design space, when one is set; unset edges are open.</summary>
    internal bool TryGetClip(out float minX, out float minY, out float maxX, out float maxY)
    {
        bool any = false;
        minX = Read("_MinX", false, float.NegativeInfinity, ref any);
        minY = Read("_MinY", true, float.NegativeInfinity, ref any);
        maxX = Read("_MaxX", false, float.PositiveInfinity, ref any);
        maxY = Read("_MaxY", true, float.PositiveInfinity, ref any);
        return any;
    }

    private float Read(string name, bool vertical, float fallback, ref bool any)
    {
        if (!m_Floats.TryGetValue(name, out var v)) return fallback;
        any = true;
        return WorldToDesign(v, vertical);
    }

    public object CloneField(Func<EngineObject, EngineObject> remap)
    {
        var copy = new ParticleMaterial();
        foreach (var kv in m_Floats) copy.m_Floats[kv.Key] = kv.Value;
        copy.Version = Version;
        return copy;
    }
}
