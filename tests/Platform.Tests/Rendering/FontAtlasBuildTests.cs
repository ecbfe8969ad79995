/*
 * Checks the font atlas from its build through its conversion to a white image with coverage in
 * alpha. Start must come before Take, which hands over the atlas, glyphs and rectangles. These
 * live in native memory, so the test frees them itself in the finally block.
 */
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Tests.Rendering;

public unsafe class FontAtlasBuildTests
{
    [Fact]
    public void Atlas_KeepsTheGlyphCoverage_InOneChannel_AndTurnsBackIntoWhiteWithAlpha()
    {
        FontAtlasBuild.Start();
        var built = FontAtlasBuild.Take();
        Assert.NotNull(built);
        var atlas = built!.Atlas;
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            Assert.True(atlas.Mipmaps > 1, "the mip levels are made on the worker");
            // The glyph images were freed once packed; the drawn font never reads them.
            for (int i = 0; i < built.GlyphCount; i++) Assert.True(built.Glyphs[i].Image.Data == null);

            // Coverage, not the packer's all-white gray: the padding around a glyph is empty, its stem is solid.
            int o = Array.IndexOf(FontLibrary.Codepoints, 'I');
            var rec = built.Recs[o];
            var bytes = (byte*)atlas.Data;
            int Cov(int x, int y) => bytes[y * atlas.Width + x];
            Assert.Equal(0, Cov((int)rec.X - 2, (int)(rec.Y + rec.Height / 2)));
            Assert.Equal(255, Cov((int)(rec.X + rec.Width / 2), (int)(rec.Y + rec.Height / 2)));

            // Copied before the conversion, which may replace the pixel memory. Width times height
            // takes in the first mip level alone.
            var coverage = new byte[atlas.Width * atlas.Height];
            new ReadOnlySpan<byte>(bytes, coverage.Length).CopyTo(coverage);
            // Assigned to the same variable so that the finally block unloads the converted image.
            atlas = FontAtlasBuild.WhiteWithAlpha(atlas);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            Assert.Equal(1, atlas.Mipmaps);
            var two = (byte*)atlas.Data;
            for (int i = 0; i < coverage.Length; i += 97)
            {
                // Two bytes a pixel: gray first, then alpha.
                Assert.Equal(255, two[2 * i]);
                Assert.Equal(coverage[i], two[2 * i + 1]);
            }
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(built.Glyphs, built.GlyphCount);
            Raylib.MemFree(built.Recs);
        }
    }
}
