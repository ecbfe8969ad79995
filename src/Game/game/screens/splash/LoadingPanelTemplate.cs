using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens.Splash;

/// <summary>
/// The loading screen: the night backdrop and the word for "loading" on letter tiles that hop in a
/// wave. The tiles are laid out for the player's language each time the screen opens.
/// </summary>
[Template("UI/Panels/GamePanel/LoadingPanel/LoadingPanel")]
public sealed class LoadingPanelTemplate : ITemplateBuilder
{
    /// <summary>Tiles made; a longer word is cut to this many letters.</summary>
    public const int MaxTiles = 12;

    public GameObject Build()
    {
        var tiles = new UINode[MaxTiles];
        for (int i = 0; i < MaxTiles; i++)
        {
            // Drawn whole rather than nine-sliced: a long word's tiles are barely wider than the sprite's
            // two borders, and the squeezed middle strips then sample a blurrier level of the texture,
            // which shows as grey dashes across the tile's edges. A square tile scales evenly anyway.
            tiles[i] = ScreenKit.Sprite("Tile" + i, "letter_tile", Color.white).Size(LoadingPanel.TileSize, LoadingPanel.TileSize)
                .Do(go => go.GetComponent<Image>()!.type = Image.Type.Simple)
                .Child(ScreenKit.Label("Letter", "", 66, ScreenKit.Ink).Stretch())
                .Active(false);
        }
        var root = ScreenKit.FullScreenRoot<LoadingPanel>("LoadingPanel", Color.Hex("#1E2146"))
            .Children(
                ScreenKit.Sprite("Bg", "gradient_v", Color.Hex("#2E3360")).Stretch(),
                UIBuilder.Node("RootTexts").Anchor(0.5f, 0.5f).Size(LoadingPanel.RowWidth, LoadingPanel.TileSize).Children(tiles))
            .Build();
        root.GetComponent<LoadingPanel>()!.m_TrsRootTexts = root.transform.Find("RootTexts");
        return root;
    }
}
