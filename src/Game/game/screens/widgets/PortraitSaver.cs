using Framework.Core;
using Platform.Rendering;
using Framework.Core.Files;
using Framework.Core.Logging;

namespace Game.Screens.Widgets;

/// <summary>
/// A store of PNG pictures under the persistent data folder ("portrait/"). The desktop build reads a
/// render target back as an RGBA picture, so pictures travel here as <see cref="SpriteImage"/>.
/// </summary>
public static class PortraitSaver
{
    private static string? m_PersistentDataPath4Portrait;

    public static string persistentDataPath4Portrait
    {
        get
        {
            if (m_PersistentDataPath4Portrait == null)
            {
                string path = FilePath.persistentDataPath + "portrait/";
                Directory.CreateDirectory(path);
                m_PersistentDataPath4Portrait = path;
            }
            return m_PersistentDataPath4Portrait;
        }
    }

    /// <summary>Forgets the cached folder (the data folder moved).</summary>
    public static void ClearCache() => m_PersistentDataPath4Portrait = null;

    /// <summary>The file of a picture name: ".png" is added when missing, and the name may not leave the folder.</summary>
    public static string PathOf(string fileName)
    {
        string name = Path.GetFileName(fileName.Replace('\\', '/'));
        if (!name.ToLowerInvariant().EndsWith(".png", StringComparison.Ordinal)) name += ".png";
        return Path.Combine(persistentDataPath4Portrait, name);
    }

    public static bool Save(SpriteImage renderTarget, string fileName)
    {
        var copy = GetSprite(renderTarget);
        Write(fileName, PngImage.Encode(copy));
        return true;
    }

    /// <summary>A copy of the render target's full area.</summary>
    public static SpriteImage GetSprite(SpriteImage renderTarget) =>
        new(renderTarget.Width, renderTarget.Height, (byte[])renderTarget.Rgba.Clone());

    public static void SaveSprite(SpriteImage sprite, string fileName) => Write(fileName, PngImage.Encode(sprite));

    private static void Write(string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(persistentDataPath4Portrait);
        File.WriteAllBytes(PathOf(fileName), bytes);
    }

    public static void Delete(string fileName)
    {
        string path = PathOf(fileName);
        if (File.Exists(path)) File.Delete(path);
    }

    internal static byte[]? GetImageByte(string fileName)
    {
        string path = PathOf(fileName);
        var bytes = Platform.Storage.DataFile.TryReadAllBytes(path, Platform.Storage.DataFile.PictureLimit, out string? refused);
        if (refused != null) Framework.Core.Logging.Log.w("Portrait " + path + " not read: " + refused);
        return bytes;
    }

    public static SpriteImage? LoadTexture2Sprite(string fileName)
    {
        var bytes = GetImageByte(fileName);
        if (bytes == null || bytes.Length == 0) return null;
        var image = PngImage.Decode(bytes);
        if (image == null) Log.w("[PortraitSaver] {0} is not a picture it can read", fileName);
        return image;
    }
}
