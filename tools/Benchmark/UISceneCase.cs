using System.Numerics;
using Platform.Engine;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Benchmark;

/// <summary>
/// A screen the size of a busy game panel: 2,000 UI objects of which 300 are visible graphics
/// (images and texts in grid-laid-out cards), a finger held down and circling over them so every
/// frame raycasts and sends drag events, and 50 looping tweens: most pulse cells and fade texts,
/// a few resize whole cards so their grids lay out again every frame.
/// </summary>
public sealed class UISceneCase : IBenchmarkCase
{
    public const int ObjectCount = 2000;
    public const int GraphicCount = 300;
    public const int TweenCount = 50;
    public const int ResizingCards = 5;

    public string Name => "ui-2000";
    public string Description => $"{ObjectCount} objects, {GraphicCount} graphics in 20 grids, {TweenCount} tweens ({ResizingCards} re-laying out), finger dragging";

    public void Setup(HeadlessHost host)
    {
        FontLibrary.Init();
        UISystems.Install();
        int made = 0;
        var root = new GameObject("Canvas", rect: true);
        root.layer = UILayers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        made++;


        // 20 cards, each a grid of 15 graphics (10 images, 5 texts) = 300 graphics.
        var cards = new List<Transform>();
        for (int c = 0; c < 20; c++)
        {
            var card = new GameObject("Card" + c, root.transform);
            card.layer = UILayers.UI;
            var rt = card.GetComponent<RectTransform>()!;
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(500, 180);
            rt.anchoredPosition = new Vector2(20 + (c % 2) * 530, 20 + (c / 2) * 190);
            var grid = card.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(90, 50);
            grid.spacing = new Vector2(8, 8);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 5;
            cards.Add(card.transform);
            made++;
            for (int g = 0; g < 15; g++)
            {
                var cell = new GameObject($"Cell{c}_{g}", card.transform);
                cell.layer = UILayers.UI;
                made++;
                if (g % 3 == 2)
                {
                    var t = cell.AddComponent<Text>();
                    t.text = "W" + g;
                    t.fontSize = 32;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Color.white;
                }
                else
                {
                    var img = cell.AddComponent<Image>();
                    img.sprite = SpriteLibrary.Get(g % 2 == 0 ? "letter_tile" : "button_blue");
                    img.type = Image.Type.Sliced;
                }

            }
        }

        var cells = new List<RectTransform>();
        foreach (var card in cards)
        {
            for (int i = 0; i < card.childCount; i++) cells.Add((RectTransform)card.GetChild(i));
        }
        for (int i = 0; i < ResizingCards; i++)
        {
            var rt = (RectTransform)cards[i * 4];
            rt.TweenSizeDelta(rt.sizeDelta + new Vector2(0, 40), 0.7f + i * 0.05f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < TweenCount - ResizingCards; i++)
        {
            var cell = cells[i * cells.Count / (TweenCount - ResizingCards)];
            var g = cell.GetComponent<Graphic>()!;
            if (g is Text text) text.TweenFade(0.3f, 0.6f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            else cell.TweenScale(1.15f, 0.5f + i * 0.01f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        // The rest of the tree: invisible containers hanging under the cards (as inactive pages and
        // empty holders do in the game).
        int k = 0;
        while (made < ObjectCount)
        {
            var parent = cells[k++ % cells.Count];
            var holder = new GameObject("Holder" + made, parent);
            holder.layer = UILayers.UI;
            made++;
        }
    }

    public void BeforeFrame(HeadlessHost host, int frame)
    {
        float a = frame * 0.05f;
        var p = new Vector2(540 + MathF.Cos(a) * 400, 960 + MathF.Sin(a) * 500);
        if (!host.IsPointerDown) host.PointerDown(p);
        else host.PointerMove(p);
    }
}
