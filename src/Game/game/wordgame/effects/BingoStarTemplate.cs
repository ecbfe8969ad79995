/*
 * Builds the bingo marker as a glow with a smaller star over it, both under one root that carries
 * BingoStar. The flight scales that root, so glow and star shrink away together.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Effects;
using Game.WordGame.Line;

namespace Game.WordGame.Effects;

/// <summary>The star of a bingo row.</summary>
[Template(WordGamePrefabs.Folder + "BingoStar")]
public sealed class BingoStarTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // Both images are fractions of this edge, so they keep their proportions if it changes: an
        // edge of 100 gives a glow of 95 and a star of 66.
        const float edge = LineWord.MarkerReferenceSize;
        return UIBuilder.Node("BingoStar").Size(edge, edge)
            .Children(
                UIBuilder.Node("Glow").Anchor(0.5f, 0.5f).Size(edge * 0.95f, edge * 0.95f).With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("glow");
                    img.color = new Color(1f, 0.45f, 0.55f, 0.5f);
                    img.raycastTarget = false;
                }),
                UIBuilder.Node("Star").Anchor(0.5f, 0.5f).Size(edge * 0.66f, edge * 0.66f).With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("icon_star");
                    img.color = Color.Hex("#FF6B8B");
                    img.raycastTarget = false;
                }))
            .With<BingoStar>()
            .Build();
    }
}
