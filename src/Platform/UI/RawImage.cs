using System.Numerics;
using Platform.Engine;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A texture object (a render target or a loaded picture) drawn over the rect with a UV window.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>Whatever the renderer understands as a texture; null draws a flat quad.</summary>
    public object? texture;

    /// <summary>UV window (x, y, width, height in 0..1).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    /// <summary>Natural size used by <see cref="SetNativeSize"/> (the texture's pixel size, set by who made it).</summary>
    public Vector2 textureSize;

    public override void SetNativeSize()
    {
        if (textureSize.X <= 0 || textureSize.Y <= 0) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, textureSize.X * uvRect.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, textureSize.Y * uvRect.height);
    }

    protected internal override void Populate(DrawList list, float groupAlpha)
    {
        var rt = rectTransform;
        ref var c = ref list.Add(texture == null ? DrawKind.Quad : DrawKind.Texture);
        c.Ref = texture;
        c.Rect = rt.rect;
        c.Matrix = rt.localToWorldMatrix;
        c.Color = FinalColor(groupAlpha);
        c.Uv = new Vector4(uvRect.x, uvRect.y, uvRect.width, uvRect.height);
        c.Material = material;
    }
}
