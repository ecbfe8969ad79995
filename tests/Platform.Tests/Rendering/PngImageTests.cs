/*
 * Checks that PNG files survive encoding and decoding byte for byte, and that input which is
 * missing, broken or too large decodes to null instead of throwing.
 */
using System.Buffers.Binary;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class PngImageTests
{
    [Fact]
    public void Pictures_round_trip_and_any_png_reads_as_rgba()
    {
        var rgba = new byte[3 * 2 * 4];
        // The values run from 0 to 253 without repeating, so a swapped channel or row would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        var back = PngImage.Decode(PngImage.Encode(new SpriteImage(3, 2, rgba)));
        Assert.NotNull(back);
        Assert.Equal((3, 2), (back!.Width, back.Height));
        Assert.Equal(rgba, back.Rgba);

        // A solid opaque picture reads back with its colour and full alpha.
        var solid = PngImage.Decode(PngWriter.Solid(4, 4, 10, 200, 30));
        Assert.Equal((byte)10, solid!.PixelAt(3, 3).r);
        Assert.Equal((byte)255, solid.AlphaAt(0, 0));
    }

    [Fact]
    public void Damaged_foreign_or_oversized_files_read_as_none()
    {
        Assert.Null(PngImage.Decode(null));
        Assert.Null(PngImage.Decode(new byte[] { 1, 2, 3 }));
        var png = PngWriter.Solid(4, 4, 1, 2, 3);
        // Signature and header chunk take 33 bytes, so the cut falls inside the next chunk.
        Assert.Null(PngImage.Decode(png[..40]));
        // A header that claims a huge picture is refused before anything is decoded.
        var huge = (byte[])png.Clone();
        // The width follows 8 signature bytes, 4 of length and 4 of chunk type.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), PngImage.MaxSide + 1);
        Assert.Null(PngImage.Decode(huge));
        Assert.Null(PngImage.Decode(png, maxSide: 3));
    }
}
