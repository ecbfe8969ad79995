/*
 * Checks the numeric building blocks: Bezier sampling, angle sectors, digit grouping, the
 * rectangle and integer vector types, the framework's own BigInteger and its ByteBuffer. The alias
 * BigInt separates that type from the platform's System.Numerics.BigInteger, which serves as an
 * independent check on large products. Many cases sit on a boundary, such as the last angle of a
 * sector or an index out of range, since that is where a rewrite would most easily change results.
 */
using System.Globalization;
using System.Numerics;
using Framework.Core;
using Framework.Core.Collections;
using BigInt = Framework.Core.Collections.BigInteger;

namespace Framework.Tests.Core;

public class MathHelperTests
{
    [Fact]
    public void Bezier_points_leave_out_the_start()
    {
        // Four points are taken at t = 0.25, 0.5, 0.75 and 1, so the last one is the end point.
        Vector3[] pts = BezierUtils.Get2OrderPoints(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0), 4);
        Assert.Equal(4, pts.Length);
        Assert.Equal(BezierUtils.Calculate2OrderPoint(0.25f, Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0)), pts[0]);
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, which gives x = 0.5 + 0.5 and y = 1.
        Assert.Equal(new Vector3(1, 1, 0), pts[1]);
        Assert.Equal(new Vector3(2, 0, 0), pts[3]);
        Vector3[] cubic = BezierUtils.Get3OrderPoints(Vector3.Zero, Vector3.One, Vector3.One, new Vector3(3, 3, 3), 2);
        Assert.Equal(new Vector3(3, 3, 3), cubic[1]);
    }

    /// <summary>
    /// The sectors are uneven: right runs from -45 to 30, both included, while up-right starts just
    /// above 30 and includes 90.
    /// </summary>
    [Theory]
    [InlineData(30f, eMovingDir.kRight)]
    [InlineData(31f, eMovingDir.kUp_Right)]
    [InlineData(90f, eMovingDir.kUp_Right)]
    [InlineData(150f, eMovingDir.kUp_Left)]
    [InlineData(180f, eMovingDir.kLeft)]
    [InlineData(-45f, eMovingDir.kRight)]
    [InlineData(-46f, eMovingDir.kDown_Right)]
    [InlineData(-90f, eMovingDir.kDown_Right)]
    [InlineData(-135f, eMovingDir.kDown_Left)]
    [InlineData(-170f, eMovingDir.kLeft)]
    public void Angle_to_direction(float angle, eMovingDir dir) => Assert.Equal(dir, MathHelper.Angle2AnimDir(angle));

    /// <summary>
    /// The offset is the group size, counted from the right; 0 turns grouping off.
    /// </summary>
    [Theory]
    [InlineData("1234567", 3, "1,234,567")]
    [InlineData("1234", 3, "1,234")]
    [InlineData("123", 3, "123")]
    [InlineData("1234", 0, "1234")]
    public void Currency_grouping(string input, int offset, string expected) =>
        Assert.Equal(expected, BigIntHelper.Convert2CurrencyFormat(input, offset));

    [Fact]
    public void Rect_and_int_vectors()
    {
        var rect = new Rect2D(0, 0, 2, 2);
        Assert.True(rect.IsInRect(1, 1));
        Assert.False(rect.IsInRect(1.01f, 0));
        rect.x = 10;
        // x is the centre, not the left edge: with a width of 2, moving it to 10 puts xMin at 9.
        // For the same reason (1, 1) above lies on the edge, which counts as inside.
        Assert.Equal(9, rect.xMin);
        Assert.Equal(new Vector2Int(3, -3), new Vector2Int(7, -7) / 2);
        // Dividing by zero gives the zero vector instead of an exception.
        Assert.Equal(Vector2Int.zero, new Vector2Int(7, -7) / 0);
        var v = new Vector3Int(1, 2, 3);
        // Writing to an index beyond the three components is ignored and reading it gives 0. The
        // doubling below shows that x, y and z were left alone.
        v[5] = 9;
        Assert.Equal(0, v[5]);
        Assert.Equal(new Vector3Int(2, 4, 6), 2 * v);
    }

    /// <summary>
    /// Surrounding spaces are skipped and digits go up to z, so zz is 35 * 36 + 35 = 1295. The
    /// radix text comes back in lower case and without the sign.
    /// </summary>
    [Theory]
    [InlineData("-FF", 16, "-255", "ff")]
    [InlineData("0", 10, "0", "0")]
    [InlineData("  zz ", 36, "1295", "zz")]
    public void BigInteger_radix_texts(string text, int radix, string dec, string back)
    {
        var value = new BigInt(text, radix);
        Assert.Equal(dec, value.ToString());
        Assert.Equal(back, value.ToString(radix));
    }

    [Fact]
    public void BigInteger_arithmetic_matches_exact_results()
    {
        var big = new BigInt("123456789012345678901234567890");
        BigInt sq = big * big;
        Assert.Equal(System.Numerics.BigInteger.Parse("15241578753238836750495351562536198787501905199875019052100", CultureInfo.InvariantCulture), System.Numerics.BigInteger.Parse(sq.ToString(), CultureInfo.InvariantCulture));
        Assert.Equal(big, sq / big);
        // The remainder takes the sign of the dividend, and division below cuts toward zero: -7 /
        // 4 is -1.
        Assert.Equal(new BigInt(-7) , new BigInt(-7) % 10);
        Assert.Equal("-1", (new BigInt(-7) / 4).ToString());
        Assert.True(new BigInt(-1) < new BigInt(0));
        // Hex output shows the two's complement in 32-bit words, so -1 is one full word. The next
        // line carries a bit into a second word.
        Assert.Equal("FFFFFFFF", new BigInt(-1).ToHexString());
        Assert.Equal("100000000", (new BigInt(1) << 32).ToHexString());
        Assert.Equal(-2, BigInt.ToInt32(~new BigInt(1)));
        Assert.Equal(0x80000000u, BigInt.ToUInt32(new BigInt(0x80000000L)));
        // The lowest byte comes first: 0 + 1 * 256.
        Assert.Equal("256", new BigInt(new byte[] { 0, 1 }).ToString());
    }

    [Fact]
    public void BigInteger_bad_input_names_the_argument()
    {
        Assert.Equal("digits", Assert.Throws<ArgumentNullException>(() => new BigInt((string)null!, 10)).ParamName);
        // The digit 2 does not exist in radix 2.
        Assert.Equal("digits", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInt("12", 2)).ParamName);
        Assert.Equal("digits", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInt("1.5")).ParamName);
        Assert.Equal("radix", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInt(5).ToString(37)).ParamName);
        Assert.Equal("length", Assert.Throws<ArgumentOutOfRangeException>(() => new BigInt(new byte[2], 1, 5)).ParamName);
    }

    [Fact]
    public void ByteBuffer_writes_big_endian_and_reads_back()
    {
        var buffer = ByteBuffer.Allocate(2);
        buffer.WriteInt(0x01020304);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, buffer.ToArray());
        Assert.Equal(4, buffer.GetCapacity()); // step size of 2 is 2, doubled
        buffer.WriteLong(-5);
        buffer.WriteFloat(1.25f);
        buffer.WriteShort(-2);
        // Reads must follow the order and sizes of the writes, here 4, 8, 4 and 2 bytes, because
        // each one moves the read index on.
        Assert.Equal(0x01020304, buffer.ReadInt());
        Assert.Equal(-5L, buffer.ReadLong());
        Assert.Equal(1.25f, buffer.ReadFloat());
        Assert.Equal((short)-2, buffer.ReadShort());
        Assert.Equal(0, buffer.ReadableBytes());
        Assert.Throws<IndexOutOfRangeException>(() => buffer.ReadByte());
        buffer.WriteByte(9);
        // Drops the 18 bytes already read and returns the read index to 0, leaving only the unread
        // 9.
        buffer.DiscardReadBytes();
        Assert.Equal(0, buffer.GetReadIndex());
        Assert.Equal(new byte[] { 9 }, buffer.ToArray());
    }
}
