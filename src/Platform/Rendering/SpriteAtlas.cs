using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// A named set of sprites looked up by sprite name. The desktop build ships no packed atlas
/// textures: each entry names the picture that draws it (a style of the procedural book, or a PNG
/// under "assets/Sprites/"), and the sprite is made the first time it is asked for, named after
/// the entry so callers see the name they asked for.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly object m_Lock = new();
    private readonly string[] m_Names;
    private readonly Dictionary<string, string> m_Sources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_Made = new(StringComparer.Ordinal);

    /// <summary>
    /// An atlas of the given entries (sprite name, picture that draws it; a null or empty picture
    /// means the sprite's own name). A repeated sprite name keeps its first picture.
    /// </summary>
    public SpriteAtlas(string name, IEnumerable<(string sprite, string? source)> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        this.name = name ?? string.Empty;
        var order = new List<string>();
        foreach (var (sprite, source) in entries)
        {
            if (string.IsNullOrEmpty(sprite) || m_Sources.ContainsKey(sprite)) continue;
            m_Sources.Add(sprite, string.IsNullOrEmpty(source) ? sprite : source);
            order.Add(sprite);
        }
        m_Names = order.ToArray();
    }

    public string name { get; }

    /// <summary>Number of sprites the atlas holds.</summary>
    public int spriteCount => m_Names.Length;

    /// <summary>True when the atlas has an entry of that exact name.</summary>
    public bool Contains(string? spriteName) => spriteName != null && m_Sources.ContainsKey(spriteName);

    /// <summary>The sprite of that exact (case-sensitive) name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string? spriteName)
    {
        if (spriteName == null) return null;
        lock (m_Lock)
        {
            if (m_Made.TryGetValue(spriteName, out var made)) return made;
            if (!m_Sources.TryGetValue(spriteName, out var source)) return null;
            made = Make(spriteName, source);
            m_Made.Add(spriteName, made);
            return made;
        }
    }

    /// <summary>
    /// Copies the atlas's sprites, in declaration order, into <paramref name="sprites"/> as far as it
    /// has room; returns how many were copied.
    /// </summary>
    public int GetSprites(Sprite[] sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        int n = Math.Min(sprites.Length, m_Names.Length);
        for (int i = 0; i < n; i++) sprites[i] = GetSprite(m_Names[i])!;
        return n;
    }

    /// <summary>The sprite names, in declaration order.</summary>
    public IReadOnlyList<string> spriteNames => m_Names;

    /// <summary>
    /// A PNG made for this very entry ("Sprites/&lt;atlas&gt;/&lt;sprite&gt;.png", then
    /// "Sprites/&lt;sprite&gt;.png") wins over the declared picture, so art can replace a drawn
    /// stand-in one file at a time.
    /// </summary>
    private Sprite Make(string spriteName, string source)
    {
        Sprite drawn;
        var own = name.Length > 0 ? name + "/" + spriteName : spriteName;
        if (SpriteLibrary.HasPng(own)) drawn = SpriteLibrary.Get(own);
        else if (SpriteLibrary.HasPng(spriteName)) drawn = SpriteLibrary.Get(spriteName);
        else
        {
            if (!SpriteLibrary.IsKnown(source)) EngineLog.Warning($"Atlas {name}: sprite \"{spriteName}\" is drawn by unknown picture \"{source}\"");
            drawn = SpriteLibrary.Get(source);
        }
        return new Sprite(spriteName, drawn.Style, drawn.Size, drawn.Border) { StyleData = drawn.StyleData };
    }

    public override string ToString() => $"SpriteAtlas({name}:{m_Names.Length})";
}
