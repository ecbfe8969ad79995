namespace Gallery;

/// <summary>One screen of the gallery. Builds its objects under the page root; they are thrown away when the page changes.</summary>
public abstract class GalleryPage
{
    public abstract string Title { get; }

    /// <summary>Height of the content in design units, for scrolling (the viewport is 1770 tall).</summary>
    public virtual float Height => 1770f;

    public abstract void Build(Platform.Engine.Transform root);
}
