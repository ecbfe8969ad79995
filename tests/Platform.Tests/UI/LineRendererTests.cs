/*
 * Checks that LineRenderer settings survive the trip into the draw list, and that materials
 * animate and clone independently. The first test builds a line under a root canvas, draws it and
 * inspects the resulting Line command. The other two read material state directly: one advances
 * frames by hand to drive an offset tween, the other changes a clone and looks back at its
 * template.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class LineRendererTests : UITestBase
{
    /// <summary>
    /// Draws again on each call and returns the first Line item, so a test can change the renderer
    /// and call this again to see the effect. Throws when nothing was drawn as a line, which gives
    /// a clearer failure than a default command would.
    /// </summary>
    private static DrawCommand LineCommand()
    {
        var items = Draw().Items;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Kind == DrawKind.Line) return items[i];
        }
        throw new Xunit.Sdk.XunitException("no line was drawn");
    }

    [Fact]
    public void Taper_widths_and_texture_reach_the_draw_command()
    {
        var a = RootCanvas();
        var line = new GameObject("hint", a.transform).AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(300, 0, 0), new Vector3(300, 200, 0) });
        line.startWidth = 20f;
        line.endWidth = 4f;
        line.widthMultiplier = 2f;

        // The multiplier scales both ends: 20 * 2 = 40 at the start and 4 * 2 = 8 at the end.
        var plain = LineCommand();
        Assert.Equal(new Vector4(40, 8, 0, 0), plain.Border); // the renderer tapers from Border.X to Border.Y
        Assert.Null(plain.LineTexture);
        plain.GetLineWidths(out float w0, out float w1);
        Assert.Equal((40f, 8f), (w0, w1));
        // A line added with one width has no taper, so GetLineWidths must report that width, 6,
        // for both ends.
        var bare = new DrawList();
        bare.AddLine(new[] { Vector2.Zero, Vector2.One }, 2, 6f, Color.white);
        bare.Items[0].GetLineWidths(out w0, out w1);
        Assert.Equal((6f, 6f), (w0, w1));

        line.material.mainTexture = SpriteLibrary.Get("line_arrows");
        line.material.SetTextureOffset("_MainTex", new Vector2(-0.25f, 0));
        line.material.mainTextureScale = new Vector2(2, 1);
        line.textureMode = LineTextureMode.Tile;
        var textured = LineCommand();
        Assert.Equal("line_arrows", textured.LineTexture!.name);
        Assert.Equal(LineTextureMode.Tile, textured.LineTextureMode);
        // Uv carries the texture offset in X and Y and the scale in Z and W.
        Assert.Equal(new Vector4(-0.25f, 0, 2, 1), textured.Uv);
        Assert.Equal(3, textured.Count);
    }

    [Fact]
    public void Offset_tween_scrolls_for_ever_and_stops_by_its_material()
    {
        var a = RootCanvas();
        var line = new GameObject("arrows", a.transform).AddComponent<LineRenderer>();
        line.material.mainTexture = SpriteLibrary.Get("line_arrows");
        line.material.TweenOffset(new Vector2(-1, 0), 1f).SetLoops(-1, LoopType.Incremental);

        // 25 steps of 0.1 s make 2.5 loops of -1 each, hence -2.5.
        Frames(25, 0.1f);
        // Incremental loops keep going past -1 instead of jumping back to 0.
        Assert.Equal(-2.5f, line.material.mainTextureOffset.X, 3);

        // The material is the tween's target, so killing by it finds exactly one. A surviving
        // tween would move the offset off zero in the next three frames.
        Assert.Equal(1, Tweens.Kill(line.material));
        line.material.mainTextureOffset = Vector2.Zero;
        Frames(3, 0.1f);
        Assert.Equal(Vector2.Zero, line.material.mainTextureOffset);
    }

    [Fact]
    public void Clones_scroll_their_own_material()
    {
        var a = RootCanvas();
        var template = new GameObject("seg", a.transform).AddComponent<LineRenderer>();
        template.material.mainTexture = SpriteLibrary.Get("line_arrows");
        var copy = EngineObject.Instantiate(template.gameObject, a.transform).GetComponent<LineRenderer>()!;

        Assert.NotSame(template.material, copy.material);
        // Only the material is duplicated; the texture it points to stays shared.
        Assert.Same(template.material.mainTexture, copy.material.mainTexture);
        copy.material.mainTextureOffset = new Vector2(0.5f, 0);
        Assert.Equal(Vector2.Zero, template.material.mainTextureOffset);

        // Particle clip rectangles are per clone for the same reason (an effect mask clips one effect).
        var fx = new GameObject("fx", a.transform).AddComponent<ParticleSystemLite>();
        fx.material.SetFloat("_MinX", 1f);
        var fxCopy = EngineObject.Instantiate(fx.gameObject, a.transform).GetComponent<ParticleSystemLite>()!;
        fxCopy.material.SetFloat("_MinX", 5f);
        Assert.Equal(1f, fx.material.GetFloat("_MinX"));
        Assert.Equal(5f, fxCopy.material.GetFloat("_MinX"));
    }
}
