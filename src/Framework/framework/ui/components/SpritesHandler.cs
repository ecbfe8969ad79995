/*
 * Asks each collection from the end of the array, skipping null slots, so a later collection
 * overrides an earlier one that has the same sprite name.
 */
using Platform.Rendering;

namespace Framework.UI.Components;

/// <summary>Searches several sprite collections, the last one first.</summary>
public class SpritesHandler
{
    private SpritesData?[]? m_SpritesData;

    /// <summary>
    /// The array is held by reference, so changes to its slots affect the next search.
    /// </summary>
    public void SetData(SpritesData?[]? data) => m_SpritesData = data;

    public Sprite? FindSprite(string? spriteName)
    {
        var data = m_SpritesData;
        if (data == null) return null;
        for (int i = data.Length - 1; i >= 0; --i)
        {
            var sprite = data[i]?.Find(spriteName);
            if (sprite != null) return sprite;
        }
        return null;
    }
}
