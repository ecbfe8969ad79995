/*
 * Exercises the sprite lookup from name to finished pixels: built-in styles, the fallback for
 * unknown names, and PNG files that take the place of a style. SpriteLibrary, Paths and EngineLog
 * hold static state, so the constructor resets the library and captures the log, and Dispose puts
 * the state back. Tests that need files write them into a temporary folder, point the assets path
 * there and only then reset the library.
 */
using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Tests.Rendering;

public class SpriteLibraryTests : IDisposable
{
    private readonly List<string> m_Log = new();
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "quenmora-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteLibraryTests()
    {
        // The lock keeps the list intact if messages arrive from more than one thread.
        EngineLog.Sink = (kind, msg) => { lock (m_Log) m_Log.Add($"{kind}: {msg}"); };
        SpriteLibrary.Reset();
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        // The path goes back before the reset, so that the library's next lookups start from the
        // normal assets and not from the folder about to be deleted.
        Paths.OverrideAssetsPath(null);
        SpriteLibrary.Reset();
        if (Directory.Exists(m_Temp)) Directory.Delete(m_Temp, true);
    }

    [Fact]
    public void EveryStyle_RasterisesToAVisibleImageOfItsSize()
    {
        var names = SpriteLibrary.StyleNames;
        Assert.Contains("letter_tile", names);
        Assert.Contains("wheel_backdrop", names);
        foreach (var name in names)
        {
            var s = SpriteLibrary.Get(name);
            Assert.Equal(name, s.Style);
            var img = SpriteLibrary.Rasterize(s)!;
            Assert.Equal((int)s.Size.X, img.Width);
            Assert.Equal((int)s.Size.Y, img.Height);
            // Counts pixels with alpha above 16 and wants more than a twentieth of them: a 100 by
            // 100 image needs at least 501.
            int visible = 0;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    if (img.AlphaAt(x, y) > 16) visible++;
            Assert.True(visible > img.Width * img.Height / 20, $"{name} is nearly empty");
            // Borders must leave room inside the sprite for 9-slicing.
            Assert.True(s.Border.X + s.Border.Z <= s.Size.X && s.Border.Y + s.Border.W <= s.Size.Y, $"{name} borders overlap");
        }
        // A listed name that had no style of its own would have been logged as a fallback, so an
        // empty log shows that each name was really resolved.
        Assert.Empty(m_Log);
    }

    [Theory]
    [InlineData("button_green")]
    [InlineData("button_grey")]
    [InlineData("panel_r16")]
    [InlineData("letter_tile")]
    [InlineData("toast")]
    public void Panels_AndButtons_AreSliced(string name) => Assert.NotEqual(Vector4.Zero, SpriteLibrary.Get(name).Border);

    [Fact]
    public void Shapes_HaveSoftEdges_AndTheExpectedLook()
    {
        var icon = SpriteLibrary.Rasterize(SpriteLibrary.Get("icon_star"))!;
        Assert.Equal(0, icon.AlphaAt(0, 0));
        // Multiplying before dividing matters in integer arithmetic, since 56 / 100 alone would be
        // 0 and sample the top row.
        var (r, g, b, a) = icon.PixelAt(icon.Width / 2, icon.Height * 56 / 100);
        Assert.Equal(255, a);
        Assert.True(r > 200 && g > 150 && b < 120, "the star is gold");

        var tile = SpriteLibrary.Rasterize(SpriteLibrary.Get("letter_tile"))!;
        var centre = tile.PixelAt(64, 64);
        Assert.True(centre.a == 255 && centre.r > 240 && centre.g > 230 && centre.b > 200, $"the tile is cream, not {centre}");

        // Anti-aliasing: a circle's rim has partly covered pixels, not a hard step.
        var circle = SpriteLibrary.Rasterize(SpriteLibrary.Get("circle"))!;
        bool partial = false;
        for (int x = 0; x < 64; x++)
        {
            // Row 20 is followed across the first 64 columns, and one alpha from 11 to 244 is
            // enough to prove a soft rim.
            byte al = circle.AlphaAt(x, 20);
            if (al > 10 && al < 245) partial = true;
        }
        Assert.True(partial);
    }

    [Fact]
    public void UnknownName_FallsBackToAPanel_WithOneWarning()
    {
        var a = SpriteLibrary.Get("no_such_sprite");
        var b = SpriteLibrary.Get("no_such_sprite");
        // The fallback sprite is kept under the requested name, which is why a second lookup gives
        // the same object and adds no second warning.
        Assert.Same(a, b);
        Assert.Equal("no_such_sprite", a.name);
        Assert.Equal(SpriteStyles.FallbackStyle, a.Style);
        Assert.NotNull(SpriteLibrary.Rasterize(a));
        Assert.Single(m_Log, l => l.Contains("no_such_sprite"));
        // Looking a name up and caching its fallback must not make it count as known.
        Assert.False(SpriteLibrary.IsKnown("no_such_sprite"));
    }

    [Fact]
    public void PngUnderSprites_ReplacesTheStyle_FoundWithoutRegardToCase()
    {
        Directory.CreateDirectory(Path.Combine(m_Temp, "sprites"));
        File.WriteAllBytes(Path.Combine(m_Temp, "sprites", "Button_GREEN.PNG"), PngWriter.Solid(480, 240, 10, 200, 30));
        File.WriteAllBytes(Path.Combine(m_Temp, "sprites", "Mascot.png"), PngWriter.Solid(20, 30, 1, 2, 3));
        File.WriteAllBytes(Path.Combine(m_Temp, "sprites", "broken.png"), new byte[] { 1, 2, 3 });
        Directory.CreateDirectory(Path.Combine(m_Temp, "sprites", "UI"));
        File.WriteAllBytes(Path.Combine(m_Temp, "sprites", "UI", "Badge.png"), PngWriter.Solid(8, 8, 1, 2, 3));
        Paths.OverrideAssetsPath(m_Temp);
        // Files are looked for afresh only after a reset, so this has to follow the change of
        // path.
        SpriteLibrary.Reset();

        var button = SpriteLibrary.Get("button_green");
        Assert.Equal(SpriteLibrary.PngStyle, button.Style);
        Assert.Equal(new Vector2(480, 240), button.Size);
        // Twice the book's size, so twice the book's slicing.
        Assert.Equal(SpriteStyles.TryGet("button_green", out var st) ? st.Border * 2 : default, button.Border);

        var mascot = SpriteLibrary.Get("MASCOT");
        Assert.Equal(SpriteLibrary.PngStyle, mascot.Style);
        Assert.Equal(new Vector2(20, 30), mascot.Size);
        // A leading "Sprites/" is accepted and dropped, while a real subfolder such as "ui" stays
        // part of the name.
        Assert.Equal(SpriteLibrary.PngStyle, SpriteLibrary.Get("Sprites/mascot").Style);
        Assert.Equal(SpriteLibrary.PngStyle, SpriteLibrary.Get("ui/badge").Style);
        // A folder in the name still finds the book's style when there is no file.
        Assert.Equal("icon_star", SpriteLibrary.Get("ui/icon_star").Style);
        // broken.png has been in the folder all along, yet nothing is logged until that sprite is
        // asked for.
        Assert.Empty(m_Log);

        // Not a PNG: drawn as the fallback panel with a warning instead of failing later.
        var broken = SpriteLibrary.Get("broken");
        Assert.Equal(SpriteStyles.FallbackStyle, broken.Style);
        Assert.Contains(m_Log, l => l.Contains("broken"));

        // Names can't reach outside the sprite folder.
        File.WriteAllBytes(Path.Combine(m_Temp, "outside.png"), PngWriter.Solid(4, 4, 0, 0, 0));
        Assert.NotEqual(SpriteLibrary.PngStyle, SpriteLibrary.Get("../outside").Style);
    }
}
