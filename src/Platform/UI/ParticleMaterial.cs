using Platform.Engine;

namespace Platform.UI;

/// <summary>
/// Named float parameters of a particle system's look. The clip rectangle is given as "_MinX",
/// "_MinY", "_MaxX" and "_MaxY" (design space); setting any of them switches clipping on. A clone
/// of a particle system gets its own copy, so clipping one pooled effect leaves its siblings alone.
/// </summary>
public sealed class ParticleMaterial : IFieldCloneable
{
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);

    internal int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        m_Floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasProperty(string name) => m_Floats.ContainsKey(name);

    /// <summary>The clip rectangle, when one is set; unset edges are open.</summary>
    internal bool TryGetClip(out float minX, out float minY, out float maxX, out float maxY)
    {
        bool any = false;
        minX = Read("_MinX", float.NegativeInfinity, ref any);
        minY = Read("_MinY", float.NegativeInfinity, ref any);
        maxX = Read("_MaxX", float.PositiveInfinity, ref any);
        maxY = Read("_MaxY", float.PositiveInfinity, ref any);
        return any;
    }

    private float Read(string name, float fallback, ref bool any)
    {
        if (!m_Floats.TryGetValue(name, out var v)) return fallback;
        any = true;
        return v;
    }

    public object CloneField(Func<EngineObject, EngineObject> remap)
    {
        var copy = new ParticleMaterial();
        foreach (var kv in m_Floats) copy.m_Floats[kv.Key] = kv.Value;
        copy.Version = Version;
        return copy;
    }
}
