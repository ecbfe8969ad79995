namespace Platform.Rendering;

/// <summary>What a draw command draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A sprite (procedural style or PNG) stretched, 9-sliced or filled over a rectangle.</summary>
    Sprite,
    /// <summary>A flat-coloured rectangle (no sprite).</summary>
    Quad,
    /// <summary>One line of already laid-out text.</summary>
    Text,
    /// <summary>A polyline with a width (line renderers, drag lines).</summary>
    Line,
    /// <summary>A raw texture (render target or loaded image) with a UV rectangle.</summary>
    Texture,
    /// <summary>Starts clipping to a rectangle (intersected with any clip already active).</summary>
    PushClip,
    /// <summary>Ends the most recent clip.</summary>
    PopClip,
    /// <summary>A mesh of the 3D scene seen through its camera (a <c>MeshDrawData</c> in <c>Ref</c>).</summary>
    Mesh,
}

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType : byte { Simple, Sliced, Tiled, Filled }

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod : byte { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// How a line's texture runs along it: stretched once over the whole length, or repeated every
/// line width (square tiles, so arrows keep their shape however long the line is).
/// </summary>
public enum LineTextureMode : byte { Stretch, Tile }
