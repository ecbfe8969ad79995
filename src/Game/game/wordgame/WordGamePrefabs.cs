using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;

namespace Game.WordGame;

/// <summary>Where the word game's clone templates are registered, and the colours they share.</summary>
public static class WordGamePrefabs
{
    public const string Folder = "Prefabs/WordGame/";

    public static string PathOf(string name) => Folder + name;

    /// <summary>
    /// Where flying coins and stars draw: above every screen and pop-up (they fly into counters on any of
    /// them), below the developer panel and the toasts.
    /// </summary>
    public const int FlySortingOrder = Framework.UI.UIRoot.GM_PANEL_INDEX - 1000;

    /// <summary>
    /// Lifts a marker above the screens while it flies (it has a canvas of its own for that) and lets it
    /// draw inline with its cell again once it is back.
    /// </summary>
    public static void SetFlying(GameObject go, bool flying)
    {
        // The canvas is added here, under its screen, never in a template: a canvas made outside the UI
        // would take the whole design space as its rectangle.
        var canvas = go.GetComponent<Canvas>();
        if (canvas == null)
        {
            if (!flying) return;
            canvas = go.AddComponent<Canvas>();
        }
        canvas.overrideSorting = flying;
        canvas.sortingOrder = flying ? FlySortingOrder : 0;
    }

    public static readonly Color Ink = Color.Hex("#5A3E2B");
    public static readonly Color TileOrange = Color.Hex("#FF9F43");
}

/// <summary>A wheel letter: a round hit area, the highlight disc shown while selected, and the letter.</summary>
[Template(WordGamePrefabs.Folder + "PanWordItem")]
public sealed class PanWordItemTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        const float size = WordGame.LevelScreenMetrics.LetterSize;
        var root = UIBuilder.Node("PanWordItem").Size(size, size)
            .With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("circle");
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
        item.m_ImgChoose = root.transform.Find("ImgChoose")!.gameObject.GetComponent<Image>();
        var text = root.transform.Find("TextInfo")!.gameObject;
        item.m_TextInfo = text.GetComponent<Text>();
        item.m_TextShadow = text.GetComponent<Shadow>();
        return root;
    }
}

/// <summary>A grid cell: an empty slot, and the tile (orange with the letter) that shows once revealed.</summary>
[Template(WordGamePrefabs.Folder + "WordGrid")]
public sealed class WordGridTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var root = UIBuilder.Node("WordGrid").Size(100, 100)
            .With<CanvasGroup>()
            .Children(
                UIBuilder.Panel("Slot").With<Image>(img =>
                {
                    img.sprite = SpriteLibrary.Get("tile_slot");
                    img.raycastTarget = false;
                }),
                UIBuilder.Panel("Item").With<CanvasGroup>().With<WordGridItem>()
                    .Child(UIBuilder.Node("Bg").Anchor(0.5f, 0.5f).Size(100, 100)
                        .With<Image>(img =>
                        {
                            img.sprite = SpriteLibrary.Get("letter_tile_filled");
                            img.raycastTarget = false;
                        })
                        .Child(UIBuilder.Panel("Text").With<Text>(t =>
                        {
                            t.fontSize = 80;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Color.white;
                            t.raycastTarget = false;
                        }))))
            .With<WordGrid>()
            .Build();
        var cell = root.GetComponent<WordGrid>()!;
        cell.m_Cg = root.GetComponent<CanvasGroup>();
        var itemGo = root.transform.Find("Item")!.gameObject;
        var item = itemGo.GetComponent<WordGridItem>()!;
        cell.m_GridItem = item;
        item.m_CanvasGroup = itemGo.GetComponent<CanvasGroup>();
        var bg = itemGo.transform.Find("Bg")!;
        item.m_TransBg = (RectTransform)bg;
        item.m_TextInfo = bg.Find("Text")!.gameObject.GetComponent<Text>();
        return root;
    }
}

/// <summary>An answer row: a rectangle from its bottom-left corner, sized by the row itself.</summary>
[Template(WordGamePrefabs.Folder + "LineWord")]
public sealed class LineWordTemplate : ITemplateBuilder
{
    public GameObject Build() =>
        UIBuilder.Node("LineWord").Anchor(0, 0).Pivot(0, 0).Size(100, 100).With<LineWord>().Build();
}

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
        fx.m_Glow = root.transform.Find("Glow")!.gameObject.GetComponent<Image>();
        fx.m_Ring = root.transform.Find("Ring")!.gameObject.GetComponent<Image>();
        return root;
    }
}

/// <summary>One straight segment of the drag line, drawn in its parent's local space.</summary>
[Template(WordGamePrefabs.Folder + "LineRender")]
public sealed class LineRenderTemplate : ITemplateBuilder
{
    public GameObject Build() =>
        UIBuilder.Node("LineRender").With<LineRenderer>(lr =>
        {
            lr.useWorldSpace = false;
            lr.startWidth = 26f;
            lr.endWidth = 26f;
            lr.positionCount = 2;
        }).Build();
}

/// <summary>A coin flying into a coin counter.</summary>
[Template(WordGamePrefabs.Folder + "CoinPrefab")]
public sealed class FlyCoinTemplate : ITemplateBuilder
{
    public GameObject Build() => FlyPrefabs.Build("FlyCoin", "icon_coin", 72f, false);
}

/// <summary>A star flying into a star counter.</summary>
[Template(WordGamePrefabs.Folder + "StarPrefab")]
public sealed class FlyStarTemplate : ITemplateBuilder
{
    public GameObject Build() => FlyPrefabs.Build("FlyStar", "icon_star", 80f, true);
}

/// <summary>The glow that flashes where poured stars land.</summary>
[Template(WordGamePrefabs.Folder + "FxStarShine")]
public sealed class FxStarShineTemplate : ITemplateBuilder
{
    public GameObject Build() =>
        UIBuilder.Node("FxStarShine").Size(160, 160).With<Image>(img =>
        {
            img.sprite = SpriteLibrary.Get("glow");
            img.color = new Color(1f, 0.92f, 0.45f, 0.9f);
            img.raycastTarget = false;
        }).Build();
}

/// <summary>Builds the flying coin and star: an icon on a child that turns while it flies.</summary>
public static class FlyPrefabs
{
    public static GameObject Build(string name, string sprite, float size, bool spin)
    {
        var root = UIBuilder.Node(name).Size(size, size)
            .Child(UIBuilder.Panel("Body").With<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get(sprite);
                img.preserveAspect = true;
                img.raycastTarget = false;
            }))
            .With<FlyLoop>(l => l.spin = spin)
            .Build();
        root.GetComponent<FlyLoop>()!.m_Body = root.transform.Find("Body");
        return root;
    }
}
