/*
 * Runs the tween shortcuts for UI components side by side for half of their 1 s duration, checks
 * each property at its midpoint, and then checks which object a tween counts as its target.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Tests.Engine;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class UITweenTests : EngineTestBase
{
    [Fact]
    public void Fades_colours_fills_offsets_and_insets()
    {
        var go = new GameObject("ui", rect: true);
        var img = go.AddComponent<Image>();
        img.color = new Color(1, 0, 0, 1);
        img.fillAmount = 0f;
        var group = go.AddComponent<CanvasGroup>();
        var raw = new GameObject("raw", rect: true).AddComponent<RawImage>();
        var mask = new GameObject("mask", rect: true).AddComponent<RectMask2D>();

        img.TweenFade(0f, 1f);
        img.TweenFillAmount(1f, 1f);
        group.TweenFade(0.5f, 1f);
        // Relative and endless: each cycle shifts the offset by 1 from where it started, so half a
        // cycle gives x = 0.5 and leaves the size of the rect alone.
        raw.TweenUvOffset(new Vector2(1, 0), 1f).SetRelative().SetLoops(-1);
        mask.TweenPadding(new Vector4(10, 0, 10, 0), 1f);
        Frames(5, 0.1f);

        Assert.Equal(0.5f, img.color.a, 3);
        Assert.Equal(1f, img.color.r); // fading leaves the other channels alone
        Assert.Equal(0.5f, img.fillAmount, 3);
        // The group starts at alpha 1, so halfway to 0.5 is 0.75.
        Assert.Equal(0.75f, group.alpha, 3);
        Assert.Equal(0.5f, raw.uvRect.x, 3);
        Assert.Equal(1f, raw.uvRect.width);
        Assert.Equal(5f, mask.padding.X, 3);

        // A fade targets the graphic, not its transform.
        Assert.Equal(0, go.transform.KillTweens());
        // The group's own fade is not counted, although it sits on the same object.
        Assert.Equal(2, img.KillTweens()); // the fade and the fill
        img.TweenColor(Color.blue, 0.5f);
        Frames(6, 0.1f);
        Assert.Equal(Color.blue, img.color);
    }
}
