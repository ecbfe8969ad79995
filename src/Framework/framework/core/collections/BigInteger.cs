/*
 * Wraps a big integer whose value is held in a DigitsArray while the calculations run on
 * System.Numerics. An arithmetic operator turns its operands into runtime integers through V,
 * computes, and hands the result to the private constructor, which converts it back to words.
 * Named methods such as Add either call the matching operator or make the same round trip. Text
 * and byte input becomes a runtime integer first, whereas hex output and the fixed-width
 * conversions read the stored words directly.
 */
using System.Globalization;
using System.Text;
using Num = System.Numerics;

namespace Framework.Core.Collections;

/// <summary>
/// An immutable arbitrary-precision integer kept as two's-complement words (<see cref="DigitsArray"/>).
/// The arithmetic itself is done by the runtime's big integer, which is exact and well tested; this type
/// keeps the framework's surface (radix texts, hex of the stored words, low-bit conversions).
/// </summary>
public sealed class BigInteger : IComparable, IComparable<BigInteger>, IEquatable<BigInteger>
{
    /// <summary>
    /// A character's position is its digit value, so index 15 is f; the 36 entries match the
    /// largest radix accepted.
    /// </summary>
    private const string Digits = "0123456789abcdefghijklmnopqrstuvwxyz";

    private readonly DigitsArray m_digits;

    public BigInteger() : this(Num.BigInteger.Zero) { }

    public BigInteger(long number) : this(new Num.BigInteger(number)) { }

    public BigInteger(ulong number) : this(new Num.BigInteger(number)) { }

    /// <summary>Bytes are read as an unsigned little-endian magnitude.</summary>
    public BigInteger(byte[] array) : this(ConstructFrom(array, 0, array?.Length ?? 0)) { }

    public BigInteger(byte[] array, int length) : this(ConstructFrom(array, 0, length)) { }

    public BigInteger(byte[] array, int offset, int length) : this(ConstructFrom(array, offset, length)) { }

    public BigInteger(string digits) : this(Construct(digits, 10)) { }

    public BigInteger(string digits, int radix) : this(Construct(digits, radix)) { }

    /// <summary>
    /// Keeps the array it is given, not a copy, so the caller and this instance share it
    /// afterwards.
    /// </summary>
    public BigInteger(DigitsArray digits)
    {
        m_digits = digits ?? throw new ArgumentNullException(nameof(digits));
        m_digits.ResetDataUsed();
    }

    private BigInteger(Num.BigInteger value) => m_digits = DigitsArray.FromNumerics(value);

    public DigitsArray DigitsArrayValue => m_digits;

    public bool IsNegative => m_digits.IsNegative;

    /// <summary>
    /// Zero is recognised only with a single word in use, so DataUsed must not count extra leading
    /// words.
    /// </summary>
    public bool IsZero => m_digits.DataUsed == 1 && m_digits[0] == 0;

    /// <summary>
    /// Converted again on each read, as nothing is cached here; a binary operator pays for two
    /// conversions in and one back.
    /// </summary>
    private Num.BigInteger V => m_digits.ToNumerics();

    /// <summary>
    /// The one-argument constructor passes length 0 for a null array so that the null check here is
    /// what fails. The bytes FF 01 give 255 + 256 = 511, a set top bit does not make the value
    /// negative, and a length of 0 gives zero.
    /// </summary>
    private static Num.BigInteger ConstructFrom(byte[]? array, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (offset < 0 || offset > array.Length) throw new ArgumentOutOfRangeException(nameof(offset));
        if (length < 0 || offset + length > array.Length) throw new ArgumentOutOfRangeException(nameof(length));
        return new Num.BigInteger(new ReadOnlySpan<byte>(array, offset, length), isUnsigned: true, isBigEndian: false);
    }

    /// <summary>
    /// Reads from the last digit to the first, adding each one times a growing power of the radix.
    /// For "-ff" in radix 16 the sum is 15 * 1 + 15 * 16 = 255, and the sign makes it -255. Text
    /// without digits gives 0.
    /// </summary>
    private static Num.BigInteger Construct(string? digits, int radix)
    {
        ArgumentNullException.ThrowIfNull(digits);
        if (radix < 2 || radix > 36) throw new ArgumentOutOfRangeException(nameof(radix));
        // Upper-casing lets one letter range below cover both cases. Trimming removes outer white
        // space only, so a space between digits is rejected.
        string text = digits.ToUpperInvariant().Trim();
        bool negative = text.StartsWith('-');
        int start = negative ? 1 : 0;
        Num.BigInteger result = Num.BigInteger.Zero;
        Num.BigInteger multiplier = Num.BigInteger.One;
        for (int i = text.Length - 1; i >= start; --i)
        {
            char c = text[i];
            int d;
            if (c >= '0' && c <= '9') d = c - '0';
            else if (c >= 'A' && c <= 'Z') d = c - 'A' + 10;
            else throw new ArgumentOutOfRangeException(nameof(digits));
            // A character can be a digit in general yet too large for this radix, such as 8 in
            // radix 8.
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(d, radix, nameof(digits));
            result += multiplier * d;
            multiplier *= radix;
        }

        return negative ? -result : result;
    }

    public static implicit operator BigInteger(long value) => new(value);

    public static implicit operator BigInteger(ulong value) => new(value);

    public static implicit operator BigInteger(int value) => new((long)value);

    public static implicit operator BigInteger(uint value) => new((ulong)value);

    public static BigInteger operator +(BigInteger a, BigInteger b) => new(a.V + b.V);

    public static BigInteger operator -(BigInteger a, BigInteger b) => new(a.V - b.V);

    public static BigInteger operator -(BigInteger a) => new(-a.V);

    /// <summary>
    /// Builds a new object, so a++ rebinds the variable and other references to the former object
    /// keep their value.
    /// </summary>
    public static BigInteger operator ++(BigInteger a) => new(a.V + 1);

    public static BigInteger operator --(BigInteger a) => new(a.V - 1);

    public static BigInteger operator *(BigInteger a, BigInteger b) => new(a.V * b.V);

    /// <summary>Truncates toward zero; a zero divisor throws the runtime's divide-by-zero failure.</summary>
    public static BigInteger operator /(BigInteger a, BigInteger b) => new(Num.BigInteger.Divide(a.V, b.V));

    /// <summary>
    /// The remainder takes the sign of the dividend: -7 % 3 is -1, matching -7 / 3 truncated to -2.
    /// </summary>
    public static BigInteger operator %(BigInteger a, BigInteger b) => new(Num.BigInteger.Remainder(a.V, b.V));

    /// <summary>
    /// Negative operands act as two's complement with endless sign bits, so -1 &amp; 255 is 255.
    /// </summary>
    public static BigInteger operator &(BigInteger a, BigInteger b) => new(a.V & b.V);

    public static BigInteger operator |(BigInteger a, BigInteger b) => new(a.V | b.V);

    public static BigInteger operator ^(BigInteger a, BigInteger b) => new(a.V ^ b.V);

    /// <summary>
    /// Equals -a - 1, so ~5 is -6.
    /// </summary>
    public static BigInteger operator ~(BigInteger a) => new(~a.V);

    public static BigInteger operator <<(BigInteger a, int shift) => new(a.V << shift);

    /// <summary>
    /// Rounds toward negative infinity, unlike division: -5 &gt;&gt; 1 is -3, but -5 / 2 is -2.
    /// </summary>
    public static BigInteger operator >>(BigInteger a, int shift) => new(a.V >> shift);

    /// <summary>
    /// Tests with "is null" because == on two BigInteger operands would call this operator again.
    /// </summary>
    public static bool operator ==(BigInteger? a, BigInteger? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(BigInteger? a, BigInteger? b) => !(a == b);

    public static bool operator <(BigInteger a, BigInteger b) => Compare(a, b) < 0;

    public static bool operator >(BigInteger a, BigInteger b) => Compare(a, b) > 0;

    public static bool operator <=(BigInteger a, BigInteger b) => Compare(a, b) <= 0;

    public static bool operator >=(BigInteger a, BigInteger b) => Compare(a, b) >= 0;

    public static BigInteger Add(BigInteger a, BigInteger b) => a + b;

    public static BigInteger Subtract(BigInteger a, BigInteger b) => a - b;

    public static BigInteger Negate(BigInteger a) => -a;

    public static BigInteger Increment(BigInteger a) => new(a.V + 1);

    public static BigInteger Decrement(BigInteger a) => new(a.V - 1);

    public static BigInteger Multiply(BigInteger a, BigInteger b) => a * b;

    public static BigInteger Divide(BigInteger a, BigInteger b) => a / b;

    public static BigInteger Modulus(BigInteger a, BigInteger b) => a % b;

    public static BigInteger Abs(BigInteger a) => new(Num.BigInteger.Abs(a.V));

    public static BigInteger BitwiseAnd(BigInteger a, BigInteger b) => a & b;

    public static BigInteger BitwiseOr(BigInteger a, BigInteger b) => a | b;

    public static BigInteger Xor(BigInteger a, BigInteger b) => a ^ b;

    public static BigInteger OnesComplement(BigInteger a) => ~a;

    public static BigInteger LeftShift(BigInteger a, int shift) => a << shift;

    public static BigInteger RightShift(BigInteger a, int shift) => a >> shift;

    /// <summary>
    /// Both arguments must be non-null, since V is read from each; the relational operators inherit
    /// this rule.
    /// </summary>
    public static int Compare(BigInteger a, BigInteger b) => a.V.CompareTo(b.V);

    public int CompareTo(BigInteger? other) => other is null ? 1 : Compare(this, other);

    public int CompareTo(object? obj) => obj is BigInteger b ? CompareTo(b) : throw new ArgumentException("obj is not a BigInteger", nameof(obj));

    public bool Equals(BigInteger? other) => other is not null && V == other.V;

    public override bool Equals(object? obj) => obj is BigInteger b && Equals(b);

    /// <summary>
    /// Hashes the number, as Equals compares it, so equal values share a hash.
    /// </summary>
    public override int GetHashCode() => V.GetHashCode();

    public override string ToString() => ToString(10);

    /// <summary>Digits of the magnitude, most significant first; only radix 10 writes a minus sign.</summary>
    public string ToString(int radix)
    {
        if (radix < 2 || radix > 36) throw new ArgumentOutOfRangeException(nameof(radix));
        Num.BigInteger value = V;
        // The loop below writes no digit for zero, so zero is answered here.
        if (value.IsZero) return "0";
        bool negative = value.Sign < 0;
        Num.BigInteger magnitude = Num.BigInteger.Abs(value);
        var sb = new StringBuilder();
        while (!magnitude.IsZero)
        {
            // Each division peels off the lowest digit, which then goes in at the front: 255 in
            // radix 16 leaves 15 twice, giving "ff".
            magnitude = Num.BigInteger.DivRem(magnitude, radix, out Num.BigInteger rem);
            sb.Insert(0, Digits[(int)rem]);
        }

        if (negative && radix == 10) sb.Insert(0, '-');
        return sb.ToString();
    }

    /// <summary>
    /// The top word is written without padding and the lower ones with eight digits, or their
    /// leading zeros would be lost: words 1 and A give "10000000A". A negative value shows its
    /// two's-complement words, not a minus sign.
    /// </summary>
    public string ToHexString()
    {
        var sb = new StringBuilder();
        int used = m_digits.DataUsed;
        sb.AppendFormat(CultureInfo.InvariantCulture, "{0:X}", m_digits[used - 1]);
        for (int i = used - 2; i >= 0; --i)
        {
            sb.AppendFormat(CultureInfo.InvariantCulture, "{0:X8}", m_digits[i]);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Keeps the low 16 bits and reads them as signed, so 40000 becomes -25536.
    /// </summary>
    public static short ToInt16(BigInteger value) => (short)value.m_digits[0];

    public static ushort ToUInt16(BigInteger value) => (ushort)value.m_digits[0];

    public static int ToInt32(BigInteger value) => (int)value.m_digits[0];

    public static uint ToUInt32(BigInteger value) => value.m_digits[0];

    /// <summary>
    /// Joins word 1 above word 0 and drops higher words. The cast to ulong must precede the shift,
    /// because shifting a 32-bit value by 32 leaves it unchanged.
    /// </summary>
    public static long ToInt64(BigInteger value) => (long)(((ulong)value.m_digits[1] << 32) | value.m_digits[0]);

    public static ulong ToUInt64(BigInteger value) => ((ulong)value.m_digits[1] << 32) | value.m_digits[0];
}
