using Platform.Rendering;

namespace Framework.UI.Components;

/// <summary>
/// A list of sprites (usually one atlas) that finds a sprite by its exact name through a map built
/// on the first lookup.
/// </summary>
public class SpritesData
{
    public string m_AtlasName = string.Empty;
    public List<Sprite>? m_SpriteList;
    private Dictionary<string, Sprite>? m_SpritesMap;

    public string atlasName
    {
        get => m_AtlasName;
        set => m_AtlasName = value ?? string.Empty;
    }

    public List<Sprite>? spritesList => m_SpriteList;

    public void AddSprite(Sprite? sprite)
    {
        if (sprite == null) return;
        if (m_SpritesMap == null)
        {
            m_SpriteList ??= new List<Sprite>();
            BuildMap();
        }
        if (m_SpritesMap!.ContainsKey(sprite.name)) return;
        m_SpritesMap.Add(sprite.name, sprite);
        m_SpriteList!.Add(sprite);
    }

    public void ClearAllSprites()
    {
        m_SpritesMap?.Clear();
        m_SpriteList?.Clear();
    }

    /// <summary>Walks the list from the end, so with a duplicated name the first listed sprite wins.</summary>
    public void BuildMap()
    {
        m_SpritesMap = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (m_SpriteList == null) return;
        for (int i = m_SpriteList.Count - 1; i >= 0; --i)
        {
            var sprite = m_SpriteList[i];
            if (sprite != null) m_SpritesMap[sprite.name] = sprite;
        }
    }

    public Sprite? Find(string? spriteName)
    {
        if (spriteName == null || m_SpriteList == null) return null;
        if (m_SpritesMap == null) BuildMap();
        return m_SpritesMap!.TryGetValue(spriteName, out var sprite) ? sprite : null;
    }
}
