/*
 * Reinterprets the enum's own bytes at the width of its underlying type, so small signed values
 * keep their sign: an sbyte -1 gives -1, a byte 255 gives 255.
 */
using System.Runtime.CompilerServices;

namespace Framework.Core;

/// <summary>Turns identifier enumerations into their integer values without boxing.</summary>
public static class EnumKey
{
    public static int ToInt<T>(T key) where T : struct, Enum
    {
        Type underlying = Enum.GetUnderlyingType(typeof(T));
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                return underlying == typeof(sbyte) ? Unsafe.As<T, sbyte>(ref key) : Unsafe.As<T, byte>(ref key);
            case 2:
                return underlying == typeof(short) ? Unsafe.As<T, short>(ref key) : Unsafe.As<T, ushort>(ref key);
            case 4:
                return Unsafe.As<T, int>(ref key);
            // Eight-byte enums keep their low 32 bits: 0x100000001 gives 1.
            default:
                return unchecked((int)Unsafe.As<T, long>(ref key));
        }
    }
}
