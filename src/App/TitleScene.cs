/*
 * Builds a canvas in code and animates it. Build creates the object tree and, for each letter,
 * records its tile and the tile's home x in two parallel lists. Shuffle, run by the Play button,
 * reassigns only x from those slots, while Update rewrites only y, so a press and the wave never
 * overwrite each other. The scene must come from Build, because a bare component has empty lists
 * and both loops then do nothing.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace App;

/// <summary>
/// What the window shows until the game's own scenes are wired in: the game's name on letter tiles
/// over the backdrop, and a Play button that shuffles the tiles, built from the platform UI so the
/// whole chain (layout, draw list, renderer, pointer events) is exercised by every run.
/// </summary>
public sealed class TitleScene : Behaviour
{
    public const string Letters = "QUENMORA";
    /// <summary>
    /// Tiles sit Tile + Gap = 112 units apart, centre to centre.
    /// </summary>
    private const float Tile = 104f, Gap = 8f;

    private readonly List<RectTransform> m_Tiles = new();
    /// <summary>
    /// Slot x positions from left to right, filled once in Build and never reordered; only the
    /// tiles move between them.
    /// </summary>
    private readonly List<float> m_Slots = new();
    /// <summary>
    /// Serves as the offset of the deal as well as the press count, so the order depends on it
    /// alone.
    /// </summary>
    private int m_Shuffles;

    /// <summary>How often the Play button was pressed (read by tests and the smoke run).</summary>
    public int Shuffles => m_Shuffles;

    public static TitleScene Build()
    {
        // The root needs its own RectTransform, since the children are placed by anchors against
        // it.
        var root = new GameObject("Canvas", rect: true);
        root.layer = UILayers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var scene = root.AddComponent<TitleScene>();

        var bg = AddImage(root.transform, "Background", "background", Vector2.Zero, Vector2.Zero);
        bg.rectTransform.StretchToParent();
        // The backdrop covers the whole canvas, so it is kept out of raycasts.
        bg.raycastTarget = false;

        var panel = AddImage(root.transform, "Panel", "panel_card", new Vector2(0, 80), new Vector2(960, 760));
        panel.type = Image.Type.Sliced;

        var title = new GameObject("Title", panel.transform);
        title.layer = UILayers.UI;
        var row = title.GetComponent<RectTransform>()!;
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 0.5f);
        row.sizeDelta = new Vector2(Letters.Length * (Tile + Gap), Tile);
        row.anchoredPosition = new Vector2(0, 170);
        // Centres the row on its parent: with 8 letters the first tile is at -(7 * 112) / 2 = -392
        // and the last at +392.
        float x0 = -(Letters.Length - 1) * (Tile + Gap) * 0.5f;
        for (int i = 0; i < Letters.Length; i++)
        {
            var tile = AddImage(title.transform, "Tile" + i, "letter_tile", new Vector2(x0 + i * (Tile + Gap), 0), new Vector2(Tile, Tile));
            tile.type = Image.Type.Sliced;
            tile.raycastTarget = false;
            var letter = AddText(tile.transform, "Letter", Letters[i].ToString(), 72, SpritePalette.Ink);
            letter.rectTransform.StretchToParent();
            scene.m_Tiles.Add(tile.rectTransform);
            scene.m_Slots.Add(x0 + i * (Tile + Gap));
        }

        var sub = AddText(panel.transform, "Subtitle", "A word puzzle", 60, SpritePalette.Ink);
        sub.rectTransform.anchoredPosition = new Vector2(0, 10);
        sub.rectTransform.sizeDelta = new Vector2(900, 90);

        var play = AddImage(panel.transform, "Play", "button_green", new Vector2(0, -200), new Vector2(420, 150));
        play.type = Image.Type.Sliced;
        var button = play.gameObject.AddComponent<Button>();
        button.targetGraphic = play;
        // The listener is bound to this scene instance, so each press moves the tiles recorded
        // above.
        button.onClick.AddListener(scene.Shuffle);
        var label = AddText(play.transform, "Label", "Play", 72, Color.white);
        label.rectTransform.StretchToParent();
        label.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -4);

        var hint = AddText(root.transform, "Hint", "Drag across the letters to find the words", 40, Color.white);
        hint.rectTransform.anchoredPosition = new Vector2(0, -560);
        hint.rectTransform.sizeDelta = new Vector2(1000, 80);
        return scene;
    }

    /// <summary>Deals the tiles into a new order (a fixed cycle, so runs are repeatable).</summary>
    public void Shuffle()
    {
        m_Shuffles++;
        int n = m_Tiles.Count;
        for (int i = 0; i < n; i++)
        {
            // Step 3 shares no factor with 8 tiles, so each tile gets a different slot. On the
            // first press tiles 0 to 7 go to slots 1, 4, 7, 2, 5, 0, 3, 6. A letter count
            // divisible by 3 would stack tiles on one slot. The order repeats every 8 presses.
            int slot = (i * 3 + m_Shuffles) % n;
            var p = m_Tiles[i].anchoredPosition;
            m_Tiles[i].anchoredPosition = new Vector2(m_Slots[slot], p.Y);
        }
    }

    protected override void Update()
    {
        // A gentle wave along the row so the screen is visibly alive.
        for (int i = 0; i < m_Tiles.Count; i++)
        {
            var p = m_Tiles[i].anchoredPosition;
            // The phase comes from x, so a tile moved by Shuffle takes up the wave of its new
            // place; y stays within 10 units of the row's centre line.
            m_Tiles[i].anchoredPosition = new Vector2(p.X, MathF.Sin(Clock.time * 3f + p.X * 0.01f) * 10f);
        }
    }

    /// <summary>
    /// Position and size are relative to the parent's centre; callers that stretch the image
    /// afterwards replace them.
    /// </summary>
    private static Image AddImage(Transform parent, string name, string sprite, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.layer = UILayers.UI;
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        var img = go.AddComponent<Image>();
        img.sprite = SpriteLibrary.Get(sprite);
        return img;
    }

    /// <summary>
    /// Here size is the font size; the rectangle is left for the caller to size or stretch.
    /// Raycasts are off so that a press on the Play label reaches the button image beneath it.
    /// </summary>
    private static Text AddText(Transform parent, string name, string text, int size, Color color)
    {
        var go = new GameObject(name, parent);
        go.layer = UILayers.UI;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        var rt = t.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        return t;
    }
}
