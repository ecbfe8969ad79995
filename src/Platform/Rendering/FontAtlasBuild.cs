using Platform.Engine;
using Platform.Storage;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The glyph atlas rasterised on a worker thread while the window is still opening: rasterising
/// every glyph at the base size and its mip levels is CPU work that needs no GL context, so only
/// the upload is left for the renderer. Native memory comes from Raylib's own allocator, so the
/// font made from it is freed by <c>UnloadFont</c> like any other.
/// </summary>
public sealed unsafe class FontAtlasBuild
{
    /// <summary>Gap around each glyph in the atlas (Raylib's own default for TTF fonts).</summary>
    public const int GlyphPadding = 4;

    private static readonly object s_Lock = new();
    private static Task<FontAtlasBuild?>? s_Pending;

    public GlyphInfo* Glyphs { get; private set; }
    public Rectangle* Recs { get; private set; }
    public Image Atlas { get; private set; }
    public int GlyphCount { get; private set; }

    /// <summary>Starts the build (once; later calls do nothing until the result is taken).</summary>
    public static void Start()
    {
        lock (s_Lock) s_Pending ??= Task.Run(Build);
    }

    /// <summary>
    /// The finished atlas, waiting for it if it is still being made; null when none was started or
    /// it failed (the caller then builds the font the ordinary way). The caller owns the result.
    /// </summary>
    public static FontAtlasBuild? Take()
    {
        Task<FontAtlasBuild?>? pending;
        lock (s_Lock)
        {
            pending = s_Pending;
            s_Pending = null;
        }
        if (pending == null) return null;
        try { return pending.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            EngineLog.Warning($"Font atlas could not be prepared ahead ({ex.Message}); building it now");
            return null;
        }
    }

    private static FontAtlasBuild? Build()
    {
        // The glyph metrics are read from the same file: do that here too, off the main thread.
        FontLibrary.Init();
        var bytes = FontLibrary.FontBytes ?? AppPackage.ReadAllBytes(FontLibrary.FontEntry);
        if (bytes == null) return null;
        var cps = FontLibrary.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontLibrary.BaseSize, cp, cps.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, FontLibrary.BaseSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            return null;
        }
        // The glyph images were only needed to pack the atlas; the font drawn from it never reads them.
        for (int i = 0; i < cps.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        atlas = CoverageOnly(atlas);
        // Mip levels on the CPU too, so small text stays smooth without the GL driver making them.
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlasBuild { Glyphs = glyphs, Recs = recs, Atlas = atlas, GlyphCount = cps.Length };
    }

    /// <summary>
    /// The packed atlas is gray and alpha with the gray white everywhere: only the alpha (the glyph
    /// coverage) says anything. One byte a pixel halves the atlas in memory and on the GPU; the
    /// renderer shows it as white with that coverage as alpha. Takes ownership of <paramref name="atlas"/>.
    /// </summary>
    public static Image CoverageOnly(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1 || atlas.Data == null) return atlas;
        int n = atlas.Width * atlas.Height;
        var one = (byte*)Raylib.MemAlloc((uint)n);
        if (one == null) return atlas;
        var two = (byte*)atlas.Data;
        for (int i = 0; i < n; i++) one[i] = two[2 * i + 1];
        Raylib.MemFree(atlas.Data);
        atlas.Data = one;
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return atlas;
    }

    /// <summary>
    /// The other way, for a GL that can't show one channel as alpha: white with the coverage as alpha
    /// (the top level only; the caller makes the mip levels again). Takes ownership of <paramref name="coverage"/>.
    /// </summary>
    public static Image WhiteWithAlpha(Image coverage)
    {
        if (coverage.Format != PixelFormat.UncompressedGrayscale || coverage.Data == null) return coverage;
        int n = coverage.Width * coverage.Height;
        var two = (byte*)Raylib.MemAlloc((uint)(2 * n));
        if (two == null) return coverage;
        var one = (byte*)coverage.Data;
        for (int i = 0; i < n; i++)
        {
            two[2 * i] = 255;
            two[2 * i + 1] = one[i];
        }
        Raylib.MemFree(coverage.Data);
        coverage.Data = two;
        coverage.Format = PixelFormat.UncompressedGrayAlpha;
        coverage.Mipmaps = 1;
        return coverage;
    }
}
