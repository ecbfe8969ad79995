using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// The look of a renderer that draws with a texture (a line with scrolling arrows): the main
/// texture ("_MainTex") with its offset and scale. Other texture names are kept for code that sets
/// and reads them back, but only the main texture is drawn. Each clone of a renderer gets its own
/// copy, so scrolling one pooled line never moves the others.
/// </summary>
public sealed class Material : IFieldCloneable
{
    public const string MainTextureName = "_MainTex";

    private Dictionary<string, (Vector2 offset, Vector2 scale)>? m_Other;

    /// <summary>The texture drawn along the renderer; none draws the plain colour.</summary>
    public Sprite? mainTexture { get; set; }

    /// <summary>Added to the texture coordinates; whole numbers wrap round to the same look.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Repeats of the texture (along, across).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Material() { }

    public Material(Sprite? texture) => mainTexture = texture;

    public bool HasProperty(string name) => name == MainTextureName || (m_Other?.ContainsKey(name) ?? false);

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureName) mainTextureOffset = offset;
        else Other(name, out _).offset = offset;
    }

    public Vector2 GetTextureOffset(string name)
    {
        if (name == MainTextureName) return mainTextureOffset;
        return m_Other != null && m_Other.TryGetValue(name, out var e) ? e.offset : Vector2.Zero;
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTextureName) mainTextureScale = scale;
        else Other(name, out _).scale = scale;
    }

    public Vector2 GetTextureScale(string name)
    {
        if (name == MainTextureName) return mainTextureScale;
        return m_Other != null && m_Other.TryGetValue(name, out var e) ? e.scale : Vector2.One;
    }

    private ref (Vector2 offset, Vector2 scale) Other(string name, out bool existed)
    {
        m_Other ??= new Dictionary<string, (Vector2, Vector2)>(StringComparer.Ordinal);
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(m_Other, name, out existed);
        if (!existed) slot = (Vector2.Zero, Vector2.One);
        return ref slot;
    }

    public object CloneField(Func<EngineObject, EngineObject> remap)
    {
        var copy = new Material(mainTexture) { mainTextureOffset = mainTextureOffset, mainTextureScale = mainTextureScale };
        if (m_Other != null) copy.m_Other = new Dictionary<string, (Vector2, Vector2)>(m_Other, StringComparer.Ordinal);
        return copy;
    }
}
