/*
 * Builds a 160-unit yellow glow from a single image, already at alpha 0.9 when built; nothing
 * added here fades it.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.WordGame;

/// <summary>The glow that flashes where poured stars land.</summary>
[Template(WordGamePrefabs.Folder + "FxStarShine")]
public sealed class FxStarShineTemplate : ITemplateBuilder
{
    public GameObject Build() =>
        UIBuilder.Node("FxStarShine").Size(160, 160).With<Image>(img =>
        {
            img.sprite = SpriteLibrary.Get("glow");
            img.color = new Color(1f, 0.92f, 0.45f, 0.9f);
            // Keeps the glow from catching taps meant for whatever it covers.
            img.raycastTarget = false;
        }).Build();
}
