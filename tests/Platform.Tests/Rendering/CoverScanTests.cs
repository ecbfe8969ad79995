/*
 * Checks which draw may serve as the start of painting: CoverScan.Find gives the index of the last
 * item that hides the whole window, or -1 when none does. Backdrop builds a list with a small
 * sprite at index 0 and the candidate cover at index 1, which a callback may alter or follow with
 * more items. NotCovers supplies lists whose large sprite must be refused, and the last test
 * checks how Texels.Classify sorts raw pixels into the kinds the scan asks for.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Rendering.RaylibBackend;

namespace Platform.Tests.Rendering;

public class CoverScanTests
{
    // A 540x960 window showing the 1080x1920 design area whole: half scale, y flipped.
    private static readonly Matrix3x2 s_DesignToScreen = new(0.5f, 0, 0, -0.5f, 0, 960);
    private static readonly Sprite s_Solid = new("solid", "white", new Vector2(8, 8));
    private static readonly Sprite s_Soft = new("soft", "glow", new Vector2(8, 8));
    private static readonly Rect s_Full = new(0, 0, 1080, 1920);

    /// <summary>
    /// Answers the scan's question about pixels without loading a texture: the soft sprite is
    /// Mixed, and anything else, a null sprite included, is Opaque.
    /// </summary>
    private static TexelKind TexelsOf(Sprite s) => s == s_Soft ? TexelKind.Mixed : TexelKind.Opaque;

    private static int Find(DrawList list) => CoverScan.Find(list.Items, s_DesignToScreen, 0, 0, 540, 960, TexelsOf);

    private static DrawList Backdrop(Action<DrawList>? then = null, Sprite? sprite = null, Rect? rect = null, Color? color = null)
    {
        var list = new DrawList();
        list.AddSprite(s_Solid, new Rect(10, 10, 100, 100), Matrix3x2.Identity, Color.white);
        list.AddSprite(sprite ?? s_Solid, rect ?? s_Full, Matrix3x2.Identity, color ?? Color.white);
        then?.Invoke(list);
        return list;
    }

    [Fact]
    public void OpaqueFullScreenSprite_OrQuad_HidesWhatCameBefore_AndTheLastOneWins()
    {
        Assert.Equal(1, Find(Backdrop()));
        // In window pixels this quad spans x from -25 to 575, past both edges, and it sits at
        // index 2.
        Assert.Equal(2, Find(Backdrop(l => l.AddSprite(null, new Rect(-50, -50, 1200, 2100), Matrix3x2.Identity, Color.white))));
        // Something small on top does not move the start.
        Assert.Equal(1, Find(Backdrop(l => l.AddSprite(s_Solid, new Rect(0, 0, 10, 10), Matrix3x2.Identity, Color.white))));
    }

    public static IEnumerable<object[]> NotCovers()
    {
        yield return new object[] { "translucent pixels", Backdrop(sprite: s_Soft) };
        yield return new object[] { "translucent tint", Backdrop(color: new Color(1, 1, 1, 0.99f)) };
        // 1918 design units make 959 window pixels, which leaves the topmost row bare.
        yield return new object[] { "a pixel short", Backdrop(rect: new Rect(0, 0, 1080, 1918)) };
        yield return new object[] { "filled", Backdrop(l => l[1].ImageType = ImageType.Filled) };
        yield return new object[] { "aspect kept", Backdrop(l => l[1].PreserveAspect = true) };
        yield return new object[] { "shaded", Backdrop(l => l[1].Material = new Material(new Shader("s", "", null))) };
        // Doubling the size about the centre keeps the window covered despite the turn, so the
        // refusal must come from the rotation and not from a bare corner.
        yield return new object[] { "rotated", Backdrop(l => l[1].Matrix = Matrix3x2.CreateRotation(0.01f, new Vector2(540, 960)) * Matrix3x2.CreateScale(2, 2, new Vector2(540, 960))) };
        yield return new object[] { "inside a clip", Clipped() };
    }

    private static DrawList Clipped()
    {
        var list = new DrawList();
        // The push and the pop take places in the list too: push 0, sprite 1, pop 2. A sprite
        // added afterwards is therefore item 3.
        list.PushClip(s_Full);
        list.AddSprite(s_Solid, s_Full, Matrix3x2.Identity, Color.white);
        list.PopClip();
        return list;
    }

    [Theory]
    [MemberData(nameof(NotCovers))]
    public void WhatMayLetSomethingThroughIsNoCover(string why, DrawList list)
    {
        Assert.True(Find(list) == -1, why);
    }

    [Fact]
    public void AfterItsClipsCloseAgain_ACoverCounts()
    {
        var list = Clipped();
        list.AddSprite(s_Solid, s_Full, Matrix3x2.Identity, Color.white);
        Assert.Equal(3, Find(list));
    }

    public static IEnumerable<object[]> TexelCases()
    {
        yield return new object[] { new byte[] { 255, 255, 255, 255, 255, 255, 255, 255 }, nameof(TexelKind.White) };
        yield return new object[] { new byte[] { 255, 255, 255, 255, 10, 20, 30, 255 }, nameof(TexelKind.Opaque) };
        // A single pixel with alpha 254 is enough to lose the opaque verdict.
        yield return new object[] { new byte[] { 255, 255, 255, 255, 255, 255, 255, 254 }, nameof(TexelKind.Mixed) };
        yield return new object[] { new byte[] { 0, 0, 0, 0 }, nameof(TexelKind.Mixed) };
        // Empty input proves nothing about opacity, so it must not count as Opaque or White.
        yield return new object[] { Array.Empty<byte>(), nameof(TexelKind.Mixed) };
    }

    [Theory]
    [MemberData(nameof(TexelCases))]
    public void Texels_AreReadFromEveryPixel(byte[] rgba, string expected)
    {
        Assert.Equal(expected, Texels.Classify(rgba).ToString());
    }
}
