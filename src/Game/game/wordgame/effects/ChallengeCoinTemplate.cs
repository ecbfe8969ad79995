/*
 * Builds the challenge marker as a glow behind a coin, under a root that carries ChallengeCoin,
 * then hands that component the coin's node. The flight moves and scales the root, so both images
 * travel together.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Effects;
using Game.WordGame.Line;

namespace Game.WordGame.Effects;

/// <summary>The coin of a challenge row: a gold coin two thirds of the cell, turning slowly.</summary>
[Template(WordGamePrefabs.Folder + "ChallengeCoin")]
public sealed class ChallengeCoinTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        const float edge = LineWord.MarkerReferenceSize;
        var root = UIBuilder.Node("ChallengeCoin").Size(edge, edge)
            .Children(
                UIBuilder.Node("Glow").Anchor(0.5f, 0.5f).Size(edge * 0.95f, edge * 0.95f).With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("glow");
                    img.color = new Color(1f, 0.85f, 0.3f, 0.55f);
                    img.raycastTarget = false;
                }),
                UIBuilder.Node("Coin").Anchor(0.5f, 0.5f).Size(edge * 0.62f, edge * 0.62f).With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("icon_coin");
                    img.raycastTarget = false;
                }))
            .With<ChallengeCoin>()
            .Build();
        // Only the "Coin" child sways while waiting; the glow keeps its width. The name must match
        // the node above: with m_Anim null, PlayIdle returns early and the coin stands still.
        root.GetComponent<ChallengeCoin>()!.m_Anim = root.transform.Find("Coin");
        return root;
    }
}
