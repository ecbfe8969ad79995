/*
 * Gives a resource test its own temporary assets folder and gathers log entries in a list. The
 * constructor redirects the static assets path and log sink, derived tests add files through
 * WriteAsset, and Dispose puts both statics back before it deletes the folder.
 */
using Platform.Engine;
using Platform.Storage;
using Platform.Tests.Engine;

namespace Platform.Tests.Resources;

/// <summary>Points the assets folder at a fresh temporary folder and captures the engine log.</summary>
public abstract class ResourceTestBase : EngineTestBase, IDisposable
{
    protected readonly string Root;
    protected readonly List<(LogKind kind, string text)> Log = new();

    protected ResourceTestBase()
    {
        Root = Path.Combine(Path.GetTempPath(), "qm-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources"));
        Paths.OverrideAssetsPath(Root);
        // The list is its own lock, so entries logged from several threads cannot corrupt it.
        EngineLog.Sink = (k, t) => { lock (Log) Log.Add((k, t)); };
    }

    protected void WriteAsset(string relative, byte[] bytes)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        AppPackage.Reset();
    }

    protected void WriteAsset(string relative, string text) => WriteAsset(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The first 24 bytes of a PNG: enough for the header size to be read.</summary>
    protected static byte[] PngOfSize(int w, int h)
    {
        // 33 bytes are the 8-byte signature plus a whole IHDR chunk: 4 length, 4 type, 13 data, 4
        // checksum. What follows the height stays zero.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // Width starts at 16 (8 + 4 + 4) and height at 20, both big-endian as PNG requires.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    /// <summary>
    /// Hides the base method, and listing IDisposable again on the class makes interface calls land
    /// here.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        EngineLog.Sink = null;
        Paths.OverrideAssetsPath(null);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
