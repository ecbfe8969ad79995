/*
 * Builds the wheel letter as a root node with two centred children, then attaches PanWordItem and
 * fills its four references from the finished tree. The root's image takes the touches, while the
 * highlight and the letter are drawn over it and let them through. The child names link the two
 * halves of Build, since the references are found by name.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using Game.WordGame.Grid;

namespace Game.WordGame;

/// <summary>A wheel letter: a round hit area, the highlight disc shown while selected, and the letter.</summary>
[Template(WordGamePrefabs.Folder + "PanWordItem")]
public sealed class PanWordItemTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        // One edge serves the root and both children, so at 150 the hit area, highlight and letter
        // box coincide.
        const float size = WordGame.LevelScreenMetrics.LetterSize;
        var root = UIBuilder.Node("PanWordItem").Size(size, size)
            .With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("circle");
                // Alpha 0.001 leaves the disc practically invisible while the image stays in place
                // as the hit area.
                img.color = new Color(1, 1, 1, 0.001f);
            })
            .Children(
                UIBuilder.Node("ImgChoose").Anchor(0.5f, 0.5f).Size(size, size).With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("wheel_letter");
                    img.raycastTarget = false;
                }),
                UIBuilder.Node("TextInfo").Anchor(0.5f, 0.5f).Size(size, size).With<Text>(t =>
                {
                    t.fontSize = 120;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Color.white;
                    t.raycastTarget = false;
                }).With<Shadow>(s =>
                {
                    s.effectColor = new Color(0.25f, 0.15f, 0.05f, 0.45f);
                    s.effectDistance = new Vector2(0, -4);
                }))
            .With<PanWordItem>()
            .Build();
        var item = root.GetComponent<PanWordItem>()!;
        item.m_HitArea = root.GetComponent<Image>();
        // Find must use the exact name given above; after a one-sided rename it finds nothing and
        // Build throws here.
        item.m_ImgChoose = root.transform.Find("ImgChoose")!.gameObject.GetComponent<Image>();
        var text = root.transform.Find("TextInfo")!.gameObject;
        item.m_TextInfo = text.GetComponent<Text>();
        item.m_TextShadow = text.GetComponent<Shadow>();
        return root;
    }
}
