using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// The look of a renderer: a <see cref="shader"/> with its named float and texture properties, and
/// the main texture ("_MainTex") with its offset and scale (a line with scrolling arrows). The
/// window hands every float to the shader under its own name. Each clone of a renderer gets its
/// own copy, so changing one pooled object's look never changes the others.
/// </summary>
public sealed class Material : IFieldCloneable
{
    public const string MainTextureName = "_MainTex";

    private Dictionary<string, (Vector2 offset, Vector2 scale)>? m_Other;
    private Dictionary<string, float>? m_Floats;
    private Dictionary<string, object?>? m_Textures;

    /// <summary>The texture drawn along the renderer; none draws the plain colour.</summary>
    public Sprite? mainTexture { get; set; }

    /// <summary>Added to the texture coordinates; whole numbers wrap round to the same look.</summary>
    public Vector2 mainTextureOffset { get; set; }

    /// <summary>Repeats of the texture (along, across).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    public Material() { }

    public Material(Sprite? texture) => mainTexture = texture;

    public Material(Shader? shader) => this.shader = shader;

    /// <summary>A copy of <paramref name="source"/>'s shader and properties.</summary>
    public Material(Material source)
    {
        CopyFrom(source);
    }

    public string name { get; set; } = "";

    /// <summary>What the window draws with; none draws the plain texture and colour.</summary>
    public Shader? shader { get; set; }

    /// <summary>The float properties, read by the renderers' shader binding.</summary>
    internal Dictionary<string, float>? Floats => m_Floats;

    /// <summary>The texture properties other than the main texture, read by the shader binding.</summary>
    internal Dictionary<string, object?>? Textures => m_Textures;

    public bool HasProperty(string name) =>
        name == MainTextureName || (m_Other?.ContainsKey(name) ?? false)
        || (m_Floats?.ContainsKey(name) ?? false) || (m_Textures?.ContainsKey(name) ?? false);

    public void SetFloat(string name, float value)
    {
        m_Floats ??= new Dictionary<string, float>(StringComparer.Ordinal);
        m_Floats[name] = value;
    }

    /// <summary>0 for a property never set, like an engine material without it.</summary>
    public float GetFloat(string name) => m_Floats != null && m_Floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a texture property; "_MainTex" with a sprite is the main texture.</summary>
    public void SetTexture(string name, object? texture)
    {
        if (name == MainTextureName && texture is Sprite or null)
        {
            mainTexture = texture as Sprite;
            return;
        }
        m_Textures ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        m_Textures[name] = texture;
    }

    public object? GetTexture(string name)
    {
        if (name == MainTextureName) return mainTexture;
        return m_Textures != null && m_Textures.TryGetValue(name, out var t) ? t : null;
    }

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

    /// <summary>Takes the shader and every property of <paramref name="source"/>.</summary>
    public void CopyFrom(Material source)
    {
        name = source.name;
        shader = source.shader;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        m_Other = source.m_Other == null ? null : new Dictionary<string, (Vector2, Vector2)>(source.m_Other, StringComparer.Ordinal);
        m_Floats = source.m_Floats == null ? null : new Dictionary<string, float>(source.m_Floats, StringComparer.Ordinal);
        m_Textures = source.m_Textures == null ? null : new Dictionary<string, object?>(source.m_Textures, StringComparer.Ordinal);
    }

    public object CloneField(Func<EngineObject, EngineObject> remap) => new Material(this);
}
