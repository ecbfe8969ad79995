/*
 * Builds the gallery's canvas and drives it while it runs. Build creates the canvas, background,
 * clipped viewport and header, hands them to the component, then calls Show for the start page.
 * Show replaces the object under m_Content with a freshly built page and resets the scroll. Update
 * turns key presses into Show calls, and wheel or key scrolling into a shift of m_Content.
 * PageIndex and m_Scroll carry the state between frames.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;
using Platform.UI.Events;

namespace Gallery;

/// <summary>
/// Owns the canvas, the header and the current page: Left/Right arrows step through the pages,
/// the wheel (or Up/Down) scrolls a page taller than the window. Each page is rebuilt from scratch.
/// </summary>
public sealed class GalleryController : Behaviour
{
    public const float HeaderHeight = 150f;
    private const float ScrollStep = 90f;

    private IReadOnlyList<GalleryPage> m_Pages = Array.Empty<GalleryPage>();
    private GameObject? m_PageRoot;
    private Text? m_Header;
    private RectTransform? m_Content;
    private float m_Scroll;

    public int PageIndex { get; private set; }

    public static GalleryController Build(IReadOnlyList<GalleryPage> pages, int startPage)
    {
        FontLibrary.Init();
        UISystems.Install();
        var root = new GameObject("Canvas", rect: true);
        root.layer = UILayers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var c = root.AddComponent<GalleryController>();

        var bg = Ui.Image(root.transform, "background", 0, 0, 0, 0);
        bg.rectTransform.StretchToParent();

        // Pages scroll inside a clipped viewport under the header.
        var view = new GameObject("Viewport", root.transform);
        view.layer = UILayers.UI;
        var vrt = view.GetComponent<RectTransform>()!;
        vrt.anchorMin = Vector2.Zero;
        vrt.anchorMax = Vector2.One;
        vrt.offsetMin = Vector2.Zero;
        vrt.offsetMax = new Vector2(0, -HeaderHeight);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view.transform);
        content.layer = UILayers.UI;
        c.m_Content = content.GetComponent<RectTransform>()!;
        c.m_Content.StretchToParent();

        var header = Ui.Image(root.transform, "panel_dark", 0, 0, Screen.DesignWidth, HeaderHeight, Image.Type.Sliced);
        c.m_Header = Ui.FillText(header.transform, "", 44, Color.white);
        c.m_Pages = pages;
        // Comes last because Show returns at once while m_Content is null or m_Pages is empty,
        // which would leave the canvas with no page.
        c.Show(startPage);
        return c;
    }

    public void Show(int index)
    {
        if (m_Pages.Count == 0 || m_Content == null) return;
        // Wraps in both directions. C# keeps the sign of the dividend, so with 5 pages -1 % 5 is
        // -1; adding 5 and taking the remainder again gives 4, the last page.
        PageIndex = ((index % m_Pages.Count) + m_Pages.Count) % m_Pages.Count;
        if (m_PageRoot != null) DestroyImmediate(m_PageRoot);
        m_Scroll = 0;
        m_Content.anchoredPosition = Vector2.Zero;
        m_PageRoot = new GameObject("Page", m_Content);
        m_PageRoot.layer = UILayers.UI;
        m_PageRoot.GetComponent<RectTransform>()!.StretchToParent();
        var page = m_Pages[PageIndex];
        // A page that throws is reported and keeps whatever it had built so far; the header is
        // still updated and the arrow keys still work.
        try { page.Build(m_PageRoot.transform); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
        if (m_Header != null) m_Header.text = $"{PageIndex + 1}/{m_Pages.Count}  {page.Title}    (arrow keys: page / scroll)";
        EngineLog.Info($"Gallery page {PageIndex + 1}/{m_Pages.Count}: {page.Title}");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Show(PageIndex + 1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Show(PageIndex - 1);
        // Positive scroll means further down the page, hence the negated wheel. Three steps per
        // key press make 270 units.
        float scroll = -Input.mouseWheel * ScrollStep;
        if (Input.GetKeyDown(KeyCode.DownArrow)) scroll += ScrollStep * 3;
        if (Input.GetKeyDown(KeyCode.UpArrow)) scroll -= ScrollStep * 3;
        if (scroll != 0 && m_Content != null && PageIndex < m_Pages.Count)
        {
            // The furthest offset puts the page's bottom edge on the viewport's bottom edge. A
            // page of 2350 in a viewport of 1770 scrolls by up to 580; a page that fits gives 0,
            // so it stays put.
            float max = MathF.Max(0, m_Pages[PageIndex].Height - (Screen.DesignHeight - HeaderHeight));
            m_Scroll = Math.Clamp(m_Scroll + scroll, 0, max);
            // Anchored y grows upwards, so a positive offset lifts the content and reveals what
            // lies lower down.
            m_Content.anchoredPosition = new Vector2(0, m_Scroll);
        }
    }
}
