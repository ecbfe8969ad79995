using System.Numerics;
using Platform.Engine;
using Platform.UI;

namespace Platform.Tweening;

/// <summary>
/// Tweens of UI components: colours and fades of graphics (images, texts, raw images), canvas-group
/// fades, image fills, mask insets and scrolling texture offsets. Each targets the component itself,
/// so killing the tweens of the transform leaves a running fade alone (and the other way round).
/// </summary>
public static class UITweens
{
    /// <summary>Fades the graphic's alpha; its other channels are read fresh at every step.</summary>
    public static FloatTweener TweenFade(this Graphic g, float endAlpha, float duration)
    {
        var a = TweenAccess.Of(g);
        return Tweens.To(a.Alpha, a.SetAlpha, endAlpha, duration).SetTarget(g);
    }

    public static ColorTweener TweenColor(this Graphic g, Color endValue, float duration)
        => Tweens.To(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    public static FloatTweener TweenFade(this CanvasGroup group, float endAlpha, float duration)
    {
        var a = TweenAccess.Of(group);
        return Tweens.To(a.Alpha, a.SetAlpha, endAlpha, duration).SetTarget(group);
    }

    public static FloatTweener TweenFillAmount(this Image image, float endValue, float duration)
        => Tweens.To(() => image.fillAmount, f => image.fillAmount = f, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(image);

    /// <summary>Moves the texture window of a raw image; with endless restart loops and a relative offset it scrolls for ever.</summary>
    public static Vector2Tweener TweenUvOffset(this RawImage image, Vector2 endOffset, float duration)
        => Tweens.To(() => new Vector2(image.uvRect.x, image.uvRect.y),
            o => { var r = image.uvRect; image.uvRect = new Rect(o.X, o.Y, r.width, r.height); }, endOffset, duration).SetTarget(image);

    /// <summary>
    /// Moves a material's main-texture offset. With endless incremental loops it keeps scrolling
    /// (to (-1, 0) over 1 s: the arrows of a line run forward one tile a second). Targets the material.
    /// </summary>
    public static Vector2Tweener TweenOffset(this Platform.Rendering.Material material, Vector2 endValue, float duration)
        => Tweens.To(() => material.mainTextureOffset, o => material.mainTextureOffset = o, endValue, duration).SetTarget(material);

    /// <summary>The same for a named texture of the material ("_MainTex" is the main one).</summary>
    public static Vector2Tweener TweenOffset(this Platform.Rendering.Material material, Vector2 endValue, string property, float duration)
        => Tweens.To(() => material.GetTextureOffset(property), o => material.SetTextureOffset(property, o), endValue, duration).SetTarget(material);

    /// <summary>Changes the insets of a rect mask (left, bottom, right, top), e.g. to wipe a panel open.</summary>
    public static Vector4Tweener TweenPadding(this RectMask2D mask, Vector4 endValue, float duration)
        => Tweens.To(() => mask.padding, p => mask.padding = p, endValue, duration).SetTarget(mask);
}
