using Platform.Engine;

namespace Gallery;

/// <summary>One screen of the gallery. Builds its objects under the page root; they are thrown away when the page changes.</summary>
public abstract class GalleryPage
{
    public abstract string Title { get; }

    public abstract void Build(GameObject root);
}
