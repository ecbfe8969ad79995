namespace Gallery;

/// <summary>The pages in the order the arrow keys visit them.</summary>
public static class GalleryPages
{
    public static IReadOnlyList<GalleryPage> All() =>
    [
        new FontSizesPage(),
    ];
}
