/*
 * Builds one grid cell as a node tree and returns its root. The tree is made first with its
 * components unconnected; the lines after it find nodes by name and fill the fields of WordGrid
 * and WordGridItem, so a node's name and its lookup must change together.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Grid;

namespace Game.WordGame;

/// <summary>A grid cell: an empty slot, and the tile (orange with the letter) that shows once revealed.</summary>
[Template(WordGamePrefabs.Folder + "WordGrid")]
public sealed class WordGridTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Node("WordGrid").Size(100, 100)
            .With<CanvasGroup>()
            .Children(
                UIBuilder.Panel("Slot").With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("tile_slot");
                    img.raycastTarget = false;
                }),
                UIBuilder.Panel("Item").With<CanvasGroup>().With<WordGridItem>()
                    .Child(UIBuilder.Node("Bg").Anchor(0.5f, 0.5f).Size(100, 100)
                        .With<Image>(img =>
                        {
                            img.sprite = SpriteLibrary.Get("letter_tile_filled");
                            img.raycastTarget = false;
                        })
                        .Child(UIBuilder.Panel("Text").With<Text>(t =>
                        {
                            t.fontSize = 80;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Color.white;
                            t.raycastTarget = false;
                        }))))
            .With<WordGrid>()
            .Build();
        var cell = root.GetComponent<WordGrid>()!;
        // The root's group covers slot and tile together, while the one on Item covers the tile
        // alone, so the tile can fade with the slot still showing.
        cell.m_Cg = root.GetComponent<CanvasGroup>();
        // The ! only quiets the compiler: if "Item" is renamed above, Find gives null and the
        // build fails here.
        var itemGo = root.transform.Find("Item")!.gameObject;
        var item = itemGo.GetComponent<WordGridItem>()!;
        cell.m_GridItem = item;
        item.m_CanvasGroup = itemGo.GetComponent<CanvasGroup>();
        var bg = itemGo.transform.Find("Bg")!;
        item.m_TransBg = (RectTransform)bg;
        item.m_TextInfo = bg.Find("Text")!.gameObject.GetComponent<Text>();
        return root;
    }
}
