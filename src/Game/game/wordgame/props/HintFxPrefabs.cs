/*
 * Assembles a hint effect from a glow, a ring and a star core, then wires the three images into
 * the HintFx that animates them. The four effect templates call Build with a name, a tint and the
 * burst flag. That flag sets the size and core colour here and selects the animation in HintFx.
 */
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.WordGame.Props;

/// <summary>Builds the four hint effects: a golden one for the hint, a violet one for the super hint.</summary>
public static class HintFxPrefabs
{
    public static readonly Color HintColor = Color.Hex("#FFD54A");
    public static readonly Color SuperHintColor = Color.Hex("#C08BFF");

    /// <summary>A burst is sized for a 210-unit cell; the level screen scales it to the cell it opens.</summary>
    public const float BurstSize = 210f;

    public static GameObject Build(string name, Color tint, bool burst)
    {
        // The core takes 45% of this: 94.5 units in a burst, 76.5 in a trail.
        float size = burst ? BurstSize : 170f;
        var bright = Color.Lerp(tint, Color.white, 0.45f);
        var root = UIBuilder.Node(name).Size(size, size)
            .Children(
                UIBuilder.Panel("Glow").With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("glow");
                    img.color = bright;
                    img.raycastTarget = false;
                }),
                UIBuilder.Panel("Ring").With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("ring");
                    // Starts transparent, and only the burst animation raises its alpha, so a
                    // trail never shows its ring.
                    img.color = tint.WithAlpha(0f);
                    img.raycastTarget = false;
                }),
                UIBuilder.Node("Core").Anchor(0.5f, 0.5f).Size(size * 0.45f, size * 0.45f).With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("icon_star");
                    img.color = burst ? Color.white : bright;
                    img.raycastTarget = false;
                }))
            .With<HintFx>()
            .Build();
        var fx = root.GetComponent<HintFx>()!;
        fx.m_IsBurst = burst;
        // The lookups go by node name, so renaming a child above without its string here breaks
        // the build with a null reference.
        fx.m_Glow = root.transform.Find("Glow")!.gameObject.GetComponent<Image>();
        fx.m_Ring = root.transform.Find("Ring")!.gameObject.GetComponent<Image>();
        fx.m_Core = root.transform.Find("Core")!.gameObject.GetComponent<Image>();
        return root;
    }
}
