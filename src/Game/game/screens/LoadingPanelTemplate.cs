using Platform.Engine;
using Platform.Resources;
using Platform.UI;

namespace Game.Screens;

/// <summary>The loading screen: the night backdrop and "LOADING" on letter tiles that hop in a wave.</summary>
[Template("UI/Panels/GamePanel/LoadingPanel/LoadingPanel")]
public sealed class LoadingPanelTemplate : ITemplateBuilder
{
    private const string WORD = "LOADING";

    public GameObject Build()
    {
        const float tile = 110f, gap = 12f;
        float width = WORD.Length * tile + (WORD.Length - 1) * gap;
        var tiles = new UINode[WORD.Length];
        for (int i = 0; i < WORD.Length; i++)
        {
            tiles[i] = ScreenKit.Sprite("Tile" + i, "letter_tile", Color.white).Size(tile, tile)
                .Position(-width / 2 + tile / 2 + i * (tile + gap), 0)
                .Child(ScreenKit.Label("Letter", WORD[i].ToString(), 66, ScreenKit.Ink).Stretch());
        }
        var root = ScreenKit.FullScreenRoot<LoadingPanel>("LoadingPanel", Color.Hex("#1E2146"))
            .Children(
                ScreenKit.Sprite("Bg", "gradient_v", Color.Hex("#2E3360")).Stretch(),
                UIBuilder.Node("RootTexts").Anchor(0.5f, 0.5f).Size(width, tile).Children(tiles))
            .Build();
        root.GetComponent<LoadingPanel>()!.m_TrsRootTexts = root.transform.Find("RootTexts");
        return root;
    }
}
