/*
 * Holds an integer of any size as 32-bit words and converts it to and from the platform's
 * BigInteger. The constructor taking words trims them through ResetDataUsed, and m_dataUsed then
 * tells the indexer, IsNegative and ToNumerics where the value ends.
 */
using Num = System.Numerics;

namespace Framework.Core.Collections;

/// <summary>
/// The words of a two's-complement integer, least significant first. Words past the used count repeat
/// the sign, so leading sign-only words are trimmed after every change.
/// </summary>
public class DigitsArray
{
    public static readonly uint AllBits = uint.MaxValue;
    public static readonly uint HiBitSet = 0x80000000u;

    internal uint[] m_data;
    internal int m_dataUsed;

    public DigitsArray(int size)
    {
        // At least one word must exist, because IsNegative reads the word at m_dataUsed - 1.
        m_data = new uint[Math.Max(1, size)];
        m_dataUsed = 1;
    }

    public DigitsArray(uint[] words)
    {
        m_data = words.Length == 0 ? new uint[1] : (uint[])words.Clone();
        m_dataUsed = m_data.Length;
        ResetDataUsed();
    }

    public int Count => m_data.Length;

    public int DataUsed => m_dataUsed;

    public bool IsNegative => (m_data[m_dataUsed - 1] & HiBitSet) == HiBitSet;

    public uint this[int index]
    {
        get
        {
            if (index < m_dataUsed) return m_data[index];
            return IsNegative ? AllBits : 0u;
        }
    }

    /// <summary>
    /// Counts down from the full array length, so the used count can grow as well as shrink. Two
    /// words of AllBits shrink to one, still -1, but 0x80000000 followed by 0 keeps both, since the
    /// low word alone would read as negative.
    /// </summary>
    public void ResetDataUsed()
    {
        int used = m_data.Length;
        bool negative = (m_data[used - 1] & HiBitSet) == HiBitSet;
        uint fill = negative ? AllBits : 0u;
        // Drop a word that only repeats the sign, as long as the word below still carries the same sign bit.
        while (used > 1 && m_data[used - 1] == fill && ((m_data[used - 2] & HiBitSet) == (fill & HiBitSet)))
        {
            --used;
        }

        m_dataUsed = used;
    }

    internal static DigitsArray FromNumerics(Num.BigInteger value)
    {
        byte[] bytes = value.ToByteArray();
        int words = (bytes.Length + 3) / 4;
        var data = new uint[Math.Max(1, words)];
        // ToByteArray returns the fewest bytes that hold the value, so the last word needs sign
        // padding: -2 arrives as 0xFE and must become 0xFFFFFFFE, not 254.
        byte fill = value.Sign < 0 ? (byte)0xFF : (byte)0;
        for (int w = 0; w < data.Length; ++w)
        {
            uint word = 0;
            for (int b = 0; b < 4; ++b)
            {
                int i = w * 4 + b;
                byte v = i < bytes.Length ? bytes[i] : fill;
                word |= (uint)v << (8 * b);
            }

            data[w] = word;
        }

        return new DigitsArray(data);
    }

    internal Num.BigInteger ToNumerics()
    {
        var bytes = new byte[m_dataUsed * 4];
        for (int w = 0; w < m_dataUsed; ++w)
        {
            uint word = m_data[w];
            bytes[w * 4] = (byte)word;
            bytes[w * 4 + 1] = (byte)(word >> 8);
            bytes[w * 4 + 2] = (byte)(word >> 16);
            bytes[w * 4 + 3] = (byte)(word >> 24);
        }

        return new Num.BigInteger(bytes);
    }
}
