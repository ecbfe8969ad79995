using System.Numerics;
using Platform.Engine;

namespace Platform.Rendering;

/// <summary>
/// One entry of the frame's draw list. Geometry is a local rectangle plus the matrix that maps it
/// into design space (y up, 1080x1920). Kept a plain struct so building the list allocates nothing.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public ImageType ImageType;
    public FillMethod FillMethod;
    /// <summary>Fill origin (0..3, meaning depends on the method) and direction.</summary>
    public byte FillOrigin;
    public bool FillClockwise;
    public bool PreserveAspect;
    public TextAnchor Alignment;
    /// <summary>Text: draw a soft drop shadow / outline under the glyphs.</summary>
    public bool Shadow;
    public bool Outline;

    /// <summary>Local rectangle (for text: the line's box; for lines: unused).</summary>
    public Rect Rect;
    /// <summary>Local-to-design matrix.</summary>
    public Matrix3x2 Matrix;
    public Color Color;
    /// <summary>Secondary colour (text shadow/outline colour).</summary>
    public Color Color2;
    public float FillAmount;
    /// <summary>Font size (text) or line width (lines), in design units before the matrix scale.</summary>
    public float Size;
    /// <summary>9-slice borders in sprite pixels (left, bottom, right, top).</summary>
    public Vector4 Border;
    /// <summary>Texture UV rectangle (x, y, w, h in 0..1); for textured lines the offset (x, y) and scale (z, w).</summary>
    public Vector4 Uv;
    /// <summary>Texture of a textured line (its points are in <see cref="Ref"/>); none draws the plain colour.</summary>
    public Sprite? LineTexture;
    public LineTextureMode LineTextureMode;
    /// <summary>Sprite, text string, texture, or point array, depending on the kind.</summary>
    public object? Ref;
    /// <summary>Number of points used from a point array (lines).</summary>
    public int Count;
    /// <summary>The graphic's material; when it has a shader the quad is drawn through it.</summary>
    public Material? Material;

    /// <summary>
    /// A line's widths at its start and end: line renderers taper from <c>Border.X</c> to
    /// <c>Border.Y</c>; a bare line (<see cref="DrawList.AddLine"/>) has the one width <see cref="Size"/>.
    /// Every backend reads them through here so they agree.
    /// </summary>
    public readonly void GetLineWidths(out float start, out float end)
    {
        bool tapered = Border.X > 0 || Border.Y > 0;
        start = tapered ? Border.X : Size;
        end = tapered ? Border.Y : Size;
    }
}
