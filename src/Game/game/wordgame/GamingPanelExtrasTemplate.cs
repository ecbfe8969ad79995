/*
 * Builds three pieces onto a finished level screen and hands their references to the panel: the
 * extra-word button, the guide for the first extra word and the guide for the first challenge row.
 * GamingPanelTemplate calls Attach as its last step, because the button's place among the siblings
 * is worked out from the existing BlockMask. Both guides are built inactive, and nothing here
 * shows them or adds click handlers; that is left to code using the panel's fields.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Framework.Resources.Localisation;
using Platform.UI.Events;
using M = Game.WordGame.LevelScreenMetrics;

namespace Game.WordGame;

/// <summary>
/// The level screen's extra-word button with its burst, the first-time extra-word guide and the
/// challenge-word guide, added to the screen's template.
/// </summary>
public static class GamingPanelExtrasTemplate
{
    /// <summary>
    /// Measured from the screen's centre. The guide's copy uses it directly, while the real button
    /// is anchored to the left edge and adds half the reference width: a width of 1000 would give
    /// 500 - 420 = 80. Change both together, or the copy no longer covers the button.
    /// </summary>
    public const float ButtonX = -420f;
    public const float ButtonY = 330f;
    public const float ButtonSize = 130f;

    private static readonly Color s_Dim = new(0.05f, 0.02f, 0.12f, 0.72f);

    public static void Attach(GameObject root, GamingPanel p)
    {
        var t = root.transform;
        var block = t.Find("BlockMask");
        // Read before anything is added. Without a mask it equals the child count, which is the
        // index the button gets anyway when it is appended.
        int below = block != null ? block.GetSiblingIndex() : t.childCount;

        // The button's first child is its visible body: until extra words are unlocked only the hit area stays.
        // Anchored to the left edge, so the finish can slide it off by its anchored x.
        var btn = UIBuilder.Node("BtnExtraWord").Anchor(0f, 0f).Size(ButtonSize, ButtonSize).Position(M.ReferenceWidth / 2 + ButtonX, ButtonY)
            .With<Image>(img => img.color = new Color(1, 1, 1, 0.001f))
            .With<Button>()
            .Children(
                UIBuilder.Node("Body").Anchor(0.5f, 0.5f).Size(ButtonSize, ButtonSize).Position(0, 0)
                    .With<Image>(img => { img.sprite = SpriteLibrary.Get("button_round_orange"); img.raycastTarget = false; })
                    .Children(
                        UIBuilder.Node("Icon").Anchor(0.5f, 0.5f).Size(ButtonSize * 0.5f, ButtonSize * 0.5f).Position(0, 12)
                            .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_plane"); img.raycastTarget = false; }),
                        UIBuilder.Node("Label").Anchor(0.5f, 0f).Size(ButtonSize, 40).Position(0, 26)
                            .With<Text>(x =>
                            {
                                x.text = "ABC";
                                x.fontSize = 30;
                                x.alignment = TextAnchor.MiddleCenter;
                                x.color = Color.white;
                                // Label, body and icon ignore raycasts, so taps reach the nearly
                                // transparent image on the button's root.
                                x.raycastTarget = false;
                            })),
                UIBuilder.Node("Fx").Anchor(0.5f, 0.5f).Size(10, 10).Position(0, 0)
                    .With<ParticleSystemLite>(fx =>
                    {
                        fx.sprite = SpriteLibrary.Get("icon_star");
                        fx.burstCount = 14;
                        fx.duration = 0.1f;
                        fx.lifetime = 0.55f;
                        fx.startSpeedMin = 180f;
                        fx.startSpeedMax = 360f;
                        fx.gravity = 200f;
                        fx.startSize = 34f;
                        fx.endSizeFactor = 0.2f;
                        fx.startColor = Color.Hex("#FFE066");
                        // Zero alpha at the end makes the stars fade out instead of vanishing at
                        // full strength.
                        fx.endColor = new Color(1f, 0.7f, 0.2f, 0f);
                    }))
            .Build(t);
        // Build appends the button as the last child, above the mask. Moving it to the mask's old
        // index pushes the mask up by one: with the mask at 12, the button becomes 12 and the mask
        // 13, so the mask still covers the button and blocks it.
        btn.transform.SetSiblingIndex(below);

        // First extra word: the screen dims, the button is repeated on top and a bubble explains it.
        // The guides draw on canvases of their own, above the wheel's letter layer.
        var guide = UIBuilder.Panel("GuideExtraWord").Active(false)
            .With<Canvas>(c => c.overrideSorting = true).With<GraphicRaycaster>()
            .With<Image>(img => img.color = s_Dim)
            .Build(t);
        var guideBtn = UIBuilder.Node("GuideBtnExtraWord").Anchor(0.5f, 0f).Size(ButtonSize, ButtonSize).Position(ButtonX, ButtonY)
            .With<Image>(img => img.sprite = SpriteLibrary.Get("button_round_orange"))
            .With<Button>()
            .Child(UIBuilder.Node("Icon").Anchor(0.5f, 0.5f).Size(ButtonSize * 0.5f, ButtonSize * 0.5f).Position(0, 12)
                .With<Image>(img => { img.sprite = SpriteLibrary.Get("icon_plane"); img.raycastTarget = false; }))
            .Build(guide.transform);
        // 195 units wide, pulsing between about 175 and 215 around the 130-unit button.
        UIBuilder.Node("Ring").Anchor(0.5f, 0.5f).Size(ButtonSize * 1.5f, ButtonSize * 1.5f).Position(0, 0)
            .With<Image>(img => { img.sprite = SpriteLibrary.Get("ring"); img.color = Color.Hex("#FFE066"); img.raycastTarget = false; })
            .With<Game.State.Sprites.TweenScale>(s => { s.minScale = 0.9f; s.maxScale = 1.1f; })
            .Build(guideBtn.transform);
        // Centred at x -90, y 560. At 200 high its lower edge is at 460, just clear of the ring,
        // which reaches about 437 at its widest. It has its own inactive state, so showing the
        // guide alone doesn't show the bubble.
        var talk = Bubble("TalkExtraWord",
            "Guide_ExtraWord",
            ButtonX + 330, ButtonY + 230).Active(false).Build(guide.transform);

        // First challenge row: the row is copied over a dimmed screen; a tap anywhere closes it after a moment.
        var challenge = UIBuilder.Panel("GuideChallengeWord").Active(false)
            .With<Canvas>(c => c.overrideSorting = true).With<GraphicRaycaster>()
            .With<Image>(img => img.color = s_Dim)
            .With<Button>()
            .Child(Bubble("Talk", "Guide_ChallengeWord", 0, 920, 150))
            .Build(t);

        p.m_BtnExtraWord = btn.GetComponent<Button>();
        // Found by node name, so renaming "Fx" in the tree above breaks this lookup.
        p.m_FxExtraWord = btn.transform.Find("Fx")!.gameObject.GetComponent<ParticleSystemLite>();
        p.m_ObjGuideExtraWord = guide;
        p.m_GuideBtnExtraWord = guideBtn.GetComponent<Button>();
        p.m_ObjTalkExtraWord = talk;
        p.m_ObjGuideChallengeWord = challenge;
        p.m_GuideBtnChallengeWord = challenge.GetComponent<Button>();
    }

    /// <summary>
    /// Returns an unbuilt node, so a caller can still set it inactive or nest it in another tree. x
    /// and y place the bubble's centre from the bottom middle of its parent. The text is inset by
    /// 30 at the sides and 20 above and below: 580 by 160 at the default height, 580 by 110 for the
    /// challenge bubble.
    /// </summary>
    private static UINode Bubble(string name, string key, float x, float y, float height = 200f) =>
        UIBuilder.Node(name).Anchor(0.5f, 0f).Size(640, height).Position(x, y)
            .With<Image>(img => { img.sprite = SpriteLibrary.Get("panel"); img.type = Image.Type.Sliced; img.raycastTarget = false; })
            .Child(UIBuilder.Panel("Text").Stretch(30, 20, 30, 20).With<Text>(x =>
            {
                x.fontSize = 38;
                x.alignment = TextAnchor.MiddleCenter;
                x.color = WordGamePrefabs.Ink;
                // Neither the text nor the bubble's image takes raycasts, so a tap on the
                // challenge bubble falls through to the full-screen button behind it.
                x.raycastTarget = false;
            }).Translated(key));
}
