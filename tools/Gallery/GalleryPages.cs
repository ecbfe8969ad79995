namespace Gallery;

/// <summary>The pages in the order the arrow keys visit them.</summary>
public static class GalleryPages
{
    public static IReadOnlyList<GalleryPage> All()
    {
        var pages = new List<GalleryPage> { new WidgetsPage() };
        pages.AddRange(SpriteStylesPage.Sheets());
        pages.Add(new FontSizesPage());
        pages.Add(new TweenEasesPage());
        pages.Add(new TweenKindsPage());
        return pages;
    }
}
