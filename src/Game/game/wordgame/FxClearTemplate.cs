/*
 * Builds the 210-unit clear effect: a root carrying ClearBurst, with a glow and a ring as child
 * images for it to animate. Both images start at alpha 0, so nothing shows until Play sets them to
 * 0.9.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Effects;

namespace Game.WordGame;

/// <summary>The clear burst over a solved cell.</summary>
[Template(WordGamePrefabs.Folder + "FxClear")]
public sealed class FxClearTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Node("FxClear").Size(210, 210)
            .Children(
                UIBuilder.Panel("Glow").With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("glow");
                    img.color = new Color(1f, 0.95f, 0.7f, 0f);
                    img.raycastTarget = false;
                }),
                UIBuilder.Panel("Ring").With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("ring");
                    img.color = new Color(1f, 1f, 1f, 0f);
                    img.raycastTarget = false;
                }))
            .With<ClearBurst>()
            .Build();
        var fx = root.GetComponent<ClearBurst>()!;
        // The lookups go by child name, so these strings must match the panel names above; a
        // renamed panel would throw here, not be skipped like a null image in Play.
        fx.m_Glow = root.transform.Find("Glow")!.gameObject.GetComponent<Image>();
        fx.m_Ring = root.transform.Find("Ring")!.gameObject.GetComponent<Image>();
        return root;
    }
}
