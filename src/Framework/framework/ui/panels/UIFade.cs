using Platform.Tweening;
using Platform.UI;

namespace Framework.UI.Panels;

/// <summary>Alpha fades on graphics, run on unscaled time so a paused game still shows its messages.</summary>
internal static class UIFade
{
    public static FloatTweener FadeAlpha(Graphic graphic, float to, float duration)
    {
        return Tweens.To(() => graphic.color.a, a =>
        {
            var c = graphic.color;
            c.a = a;
            graphic.color = c;
        }, to, duration).SetTarget(graphic).SetUpdate(true);
    }

    public static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.color;
        c.a = alpha;
        graphic.color = c;
    }
}
