using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A named image. No image files ship with the game: a sprite names a procedural style (drawn by
/// the renderer) unless a PNG of the same name exists under the assets, which then replaces it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string style, Vector2 size, Vector4 border = default)
    {
        this.name = name;
        Style = style;
        Size = size;
        Border = border;
    }

    public string name { get; }

    /// <summary>The procedural style that draws it (see the renderer's style book).</summary>
    public string Style { get; }

    /// <summary>Native size in pixels (what "set native size" gives).</summary>
    public Vector2 Size { get; }

    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Style-specific tint or parameters, e.g. the colours of a gradient.</summary>
    public object? StyleData { get; init; }

    /// <summary>Renderer-owned handle (the texture made for it); opaque to everyone else.</summary>
    public object? RendererData { get; set; }

    /// <summary>Pixels being made on a worker ahead of the first draw (<see cref="SpritePrep"/>).</summary>
    internal Task<SpriteImage?>? Ahead { get; set; }

    public override string ToString() => $"Sprite({name}:{Style})";
}
