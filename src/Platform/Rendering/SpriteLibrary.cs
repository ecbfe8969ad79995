using System.Numerics;
using Platform.Engine;
using Platform.Resources;
using Platform.Storage;

namespace Platform.Rendering;

/// <summary>
/// Where the UI gets its sprites by name. Every name gives a sprite: a PNG under
/// <c>assets/Sprites/</c> with that name wins, then the procedural style book, and anything else
/// falls back to a rounded panel with one warning, so a missing asset never blanks a screen.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>Package folder searched for image overrides.</summary>
    public const string SpriteFolder = "Sprites/";

    /// <summary>Style of a sprite read from a PNG; its <see cref="Sprite.StyleData"/> is the package entry.</summary>
    public const string PngStyle = "png";

    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, Sprite> s_Cache = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> s_Warned = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>All procedural style names, for the gallery.</summary>
    public static IReadOnlyList<string> StyleNames => SpriteStyles.Names;

    /// <summary>The sprite for a name (cached: the same name gives the same sprite object).</summary>
    public static Sprite Get(string name)
    {
        name ??= "";
        lock (s_Lock)
        {
            if (s_Cache.TryGetValue(name, out var cached)) return cached;
            var sprite = Create(name);
            s_Cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>True when the name is drawn by the book or by a PNG (no fallback needed).</summary>
    public static bool IsKnown(string name) => SpriteStyles.TryGet(BaseName(name), out _) || FindPng(name) != null;

    /// <summary>True when a PNG under the sprite folder draws the name (not the book).</summary>
    public static bool HasPng(string name) => FindPng(name) != null;

    /// <summary>The last path segment: "ui/button_green" is drawn with the "button_green" style.</summary>
    private static string BaseName(string name)
    {
        int slash = name.AsSpan().LastIndexOfAny('/', '\\');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    private static Sprite Create(string name)
    {
        bool styled = SpriteStyles.TryGet(BaseName(name), out var style);
        var png = FindPng(name);
        if (png != null)
        {
            var size = ReadPngSize(png);
            if (size != null)
            {
                var border = Vector4.Zero;
                // A PNG standing in for a book style keeps its slicing, scaled to the image.
                if (styled && style.Width > 0) border = style.Border * (size.Value.X / style.Width);
                return new Sprite(name, PngStyle, size.Value, border) { StyleData = png };
            }
            EngineLog.Warning($"Sprite image {png} is not a readable PNG; drawing it procedurally");
        }
        if (!styled)
        {
            if (s_Warned.Add(name)) EngineLog.Warning($"Unknown sprite style \"{name}\"; using a rounded panel");
            SpriteStyles.TryGet(SpriteStyles.FallbackStyle, out style);
        }
        return new Sprite(name, style.Name, new Vector2(style.Width, style.Height), style.Border);
    }

    private static string? FindPng(string name)
    {
        // Lookups go through the package index, so a name can only ever match a shipped file.
        var rel = name.Replace('\\', '/').TrimStart('/');
        if (rel.Length == 0 || rel.Contains("..")) return null;
        if (rel.StartsWith(SpriteFolder, StringComparison.OrdinalIgnoreCase)) rel = rel[SpriteFolder.Length..];
        var entry = SpriteFolder + rel + ".png";
        return AppPackage.Exists(entry) ? entry : null;
    }

    /// <summary>Width and height from a PNG's header, or null when it isn't one.</summary>
    internal static Vector2? ReadPngSize(string entry)
    {
        var path = AppPackage.Resolve(entry);
        if (path == null) return null;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24) return null;
            return PngHeader.TryReadSize(head, out int w, out int h) ? new Vector2(w, h) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Pixels of a procedural sprite (null for PNG sprites, which the renderer decodes itself).
    /// </summary>
    public static SpriteImage? Rasterize(Sprite sprite)
    {
        if (sprite.Style == PngStyle) return null;
        if (!SpriteStyles.TryGet(sprite.Style, out var style)) SpriteStyles.TryGet(SpriteStyles.FallbackStyle, out style);
        return SpriteStyles.Rasterize(style);
    }

    /// <summary>Forgets cached sprites (after the assets folder moved, or between tests).</summary>
    public static void Reset()
    {
        lock (s_Lock)
        {
            s_Cache.Clear();
            s_Warned.Clear();
        }
    }
}
