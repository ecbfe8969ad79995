using Platform.Engine;

namespace Gallery;

/// <summary>Owns the current page: arrow keys step through the pages, each page is rebuilt from scratch.</summary>
public sealed class GalleryController : Behaviour
{
    private IReadOnlyList<GalleryPage> m_Pages = Array.Empty<GalleryPage>();
    private GameObject? m_PageRoot;

    public int PageIndex { get; private set; }

    public static GalleryController Build(IReadOnlyList<GalleryPage> pages, int startPage)
    {
        var go = new GameObject("Gallery");
        var c = go.AddComponent<GalleryController>();
        c.m_Pages = pages;
        c.Show(startPage);
        return c;
    }

    public void Show(int index)
    {
        if (m_Pages.Count == 0) return;
        PageIndex = ((index % m_Pages.Count) + m_Pages.Count) % m_Pages.Count;
        if (m_PageRoot != null) DestroyImmediate(m_PageRoot);
        m_PageRoot = new GameObject("Page", rect: true);
        var page = m_Pages[PageIndex];
        try { page.Build(m_PageRoot); }
        catch (Exception ex) { Platform.Engine.Engine.ReportException(ex); }
        EngineLog.Info($"Gallery page {PageIndex + 1}/{m_Pages.Count}: {page.Title}");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) Show(PageIndex + 1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Show(PageIndex - 1);
    }
}
