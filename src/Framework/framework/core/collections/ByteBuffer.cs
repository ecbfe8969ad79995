/*
 * Keeps its data in one array, where unread bytes run from readIndex up to writeIndex. The write
 * methods end in WriteBytes, which enlarges the array when needed and moves writeIndex. Reads
 * check the unread range first and then move readIndex. Bytes already read keep their space until
 * DiscardReadBytes shifts the rest down or Clear resets the positions.
 */
using System.Buffers.Binary;

namespace Framework.Core.Collections;

/// <summary>
/// A growable byte buffer with separate read and write positions. Typed values are written and read
/// big-endian (network order), so a value reads back as it was written.
/// </summary>
public class ByteBuffer
{
    private byte[] buf;
    private int readIndex;
    private int writeIndex;
    private int markReadIndex;
    private int markWirteIndex;
    private int capacity;

    public ByteBuffer(int capacity)
    {
        this.capacity = Math.Max(0, capacity);
        buf = new byte[this.capacity];
    }

    /// <summary>
    /// Works on a copy, so later changes to the caller's array do not show here. writeIndex starts
    /// at the end, which makes the whole content readable at once; null gives an empty buffer.
    /// </summary>
    public ByteBuffer(byte[] bytes)
    {
        bytes ??= Array.Empty<byte>();
        buf = (byte[])bytes.Clone();
        capacity = buf.Length;
        writeIndex = buf.Length;
    }

    public static ByteBuffer Allocate(int capacity) => new(capacity);

    public static ByteBuffer Allocate(byte[] bytes) => new(bytes);

    /// <summary>
    /// Rounds up to a power of two, starting at 8, except that lengths below 3 give 2: 3 becomes 8,
    /// 8 stays 8 and 9 becomes 16.
    /// </summary>
    private static int FixLength(int length)
    {
        if (length < 3) return 2;
        int n = 8;
        while (n < length) n <<= 1;
        return n;
    }

    /// <summary>
    /// Grows the array only if futureLen does not fit, and returns futureLen unchanged; the read
    /// and write positions are left alone. From 8 bytes, a need of 9 gives 8 * 2 = 16, while a need
    /// of 100 exceeds 16 and gives 128 * 2 = 256.
    /// </summary>
    private int FixSizeAndReset(int currLen, int futureLen)
    {
        if (futureLen > currLen)
        {
            int size = FixLength(currLen) * 2;
            if (futureLen > size)
            {
                size = FixLength(futureLen) * 2;
            }

            var newBuf = new byte[size];
            Array.Copy(buf, 0, newBuf, 0, Math.Min(currLen, buf.Length));
            buf = newBuf;
            capacity = newBuf.Length;
        }

        return futureLen;
    }

    public void WriteBytes(byte[] bytes, int startIndex, int length)
    {
        // Null or an empty length is a no-op, decided before the range check, so startIndex does
        // not matter then.
        if (bytes == null || length <= 0) return;
        if (startIndex < 0 || startIndex + length > bytes.Length) throw new ArgumentOutOfRangeException(nameof(startIndex));
        // One lock spans growth, copy and index update, so two concurrent WriteBytes calls cannot
        // pick the same position.
        lock (this)
        {
            int total = length + writeIndex;
            FixSizeAndReset(buf.Length, total);
            Array.Copy(bytes, startIndex, buf, writeIndex, length);
            writeIndex = total;
        }
    }

    public void WriteBytes(byte[] bytes, int length) => WriteBytes(bytes, 0, length);

    public void WriteBytes(byte[] bytes) => WriteBytes(bytes, 0, bytes?.Length ?? 0);

    /// <summary>
    /// Copies only the unread part of the source and leaves the source's readIndex where it was.
    /// </summary>
    public void Write(ByteBuffer buffer)
    {
        if (buffer == null || buffer.ReadableBytes() <= 0) return;
        WriteBytes(buffer.buf, buffer.readIndex, buffer.ReadableBytes());
    }

    public void WriteByte(byte value) => WriteBytes(new[] { value });

    public void WriteShort(short value) => WriteBig(2, (ulong)(ushort)value);

    public void WriteUshort(ushort value) => WriteBig(2, value);

    public void WriteInt(int value) => WriteBig(4, (uint)value);

    public void WriteUint(uint value) => WriteBig(4, value);

    public void WriteLong(long value) => WriteBig(8, (ulong)value);

    public void WriteUlong(ulong value) => WriteBig(8, value);

    /// <summary>
    /// Stores the bit pattern of the float, not a converted number, so fractions survive; ReadFloat
    /// reverses this through ReadInt.
    /// </summary>
    public void WriteFloat(float value) => WriteBig(4, (uint)BitConverter.SingleToInt32Bits(value));

    public void WriteDouble(double value) => WriteBig(8, (ulong)BitConverter.DoubleToInt64Bits(value));

    /// <summary>
    /// Fills from the last byte backwards with the lowest eight bits each time: 0x1234 with size 2
    /// stores 0x34 at index 1, then 0x12 at index 0.
    /// </summary>
    private void WriteBig(int size, ulong value)
    {
        var bytes = new byte[size];
        for (int i = size - 1; i >= 0; --i)
        {
            bytes[i] = (byte)value;
            value >>= 8;
        }

        WriteBytes(bytes);
    }

    /// <summary>Reading past the written bytes throws, because a half-read value is always a caller's bug.</summary>
    public byte ReadByte()
    {
        CheckReadable(1);
        return buf[readIndex++];
    }

    public byte[] Read(int len)
    {
        CheckReadable(len);
        var bytes = new byte[len];
        Array.Copy(buf, readIndex, bytes, 0, len);
        readIndex += len;
        return bytes;
    }

    public void ReadBytes(byte[] disbytes, int disstart, int len)
    {
        CheckReadable(len);
        Array.Copy(buf, readIndex, disbytes, disstart, len);
        readIndex += len;
    }

    public short ReadShort() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public ushort ReadUshort() => BinaryPrimitives.ReadUInt16BigEndian(Take(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    public uint ReadUint() => BinaryPrimitives.ReadUInt32BigEndian(Take(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(Take(8));

    public ulong ReadUlong() => BinaryPrimitives.ReadUInt64BigEndian(Take(8));

    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadLong());

    /// <summary>
    /// The span is a view of buf, not a copy, so callers decode it at once, before a later write or
    /// discard can change those bytes.
    /// </summary>
    private ReadOnlySpan<byte> Take(int len)
    {
        CheckReadable(len);
        var span = new ReadOnlySpan<byte>(buf, readIndex, len);
        readIndex += len;
        return span;
    }

    /// <summary>
    /// The limit is writeIndex, not the array length, so spare capacity never counts as data. With
    /// readIndex 2 and writeIndex 4, a length of 3 throws. Readers call this before moving
    /// readIndex, so a refused read consumes nothing.
    /// </summary>
    private void CheckReadable(int len)
    {
        if (len < 0 || readIndex + len > writeIndex) throw new IndexOutOfRangeException("ByteBuffer: not enough readable bytes");
    }

    public void DiscardReadBytes()
    {
        if (readIndex <= 0) return;
        int len = writeIndex - readIndex;
        // Array.Copy handles the overlap. With readIndex 3, writeIndex 8 and a read mark of 5,
        // five bytes move to the front, writeIndex becomes 5 and the mark 2; marks before
        // readIndex end at 0.
        Array.Copy(buf, readIndex, buf, 0, len);
        writeIndex = len;
        markReadIndex = Math.Max(0, markReadIndex - readIndex);
        markWirteIndex = Math.Max(0, markWirteIndex - readIndex);
        readIndex = 0;
    }

    /// <summary>
    /// Resets positions only; the array and its capacity are kept for reuse.
    /// </summary>
    public void Clear()
    {
        readIndex = 0;
        writeIndex = 0;
        markReadIndex = 0;
        markWirteIndex = 0;
    }

    public void SetReaderIndex(int index)
    {
        if (index < 0) return;
        readIndex = index;
    }

    public void JumpReaderIndex(int count) => readIndex += count;

    public void MarkReaderIndex() => markReadIndex = readIndex;

    public void MarkWriterIndex() => markWirteIndex = writeIndex;

    public void ResetReaderIndex() => readIndex = markReadIndex;

    /// <summary>
    /// Takes back what was written after the mark; if no mark was set, the position returns to 0.
    /// </summary>
    public void ResetWriterIndex() => writeIndex = markWirteIndex;

    public int ReadableBytes() => writeIndex - readIndex;

    /// <summary>
    /// Starts at index 0, not at readIndex, so bytes already read are included.
    /// </summary>
    public byte[] ToArray()
    {
        var bytes = new byte[writeIndex];
        Array.Copy(buf, 0, bytes, 0, writeIndex);
        return bytes;
    }

    /// <summary>
    /// Hands out the backing array itself, with read bytes and spare capacity. A write that has to
    /// grow replaces the array, so fetch it again after writing.
    /// </summary>
    public byte[] GetReadAbleArray() => buf;

    public int GetCapacity() => capacity;

    public int GetReadIndex() => readIndex;
}
