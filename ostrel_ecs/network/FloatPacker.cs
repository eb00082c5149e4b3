namespace Ostrel.ECS.Network;

/// <summary>
/// Converts floats to and from IEEE 754 half precision with integer operations only, so that every peer gets the
/// same bits.
/// </summary>
public static class FloatPacker
{
    // The exponent bias of a float (127) less that of a half (15).
    private const int BiasDifference = 112;

    // A float has 13 more fraction bits than a half.
    private const int DroppedBits = 13;

    private const int Infinity = 0x7C00;

    /// <summary>Rounds to the nearest half, ties to even; from 65520 up that is infinity.</summary>
    public static ushort Pack(float f) => Pack(BitConverter.SingleToInt32Bits(f));

    /// <summary>Packs the float whose bit pattern is <paramref name="i"/>.</summary>
    public static ushort Pack(int i)
    {
        int sign = (i >>> 16) & 0x8000;
        int exponent = (i >>> 23) & 0xFF;
        int fraction = i & 0x7F_FFFF;

        int magnitude = exponent switch
        {
            < 102 => 0,
            <= BiasDifference => ShiftRounded(fraction | 0x80_0000, 126 - exponent),
            255 when fraction != 0 => Infinity | int.Max(fraction >> DroppedBits, 1),

            // A fraction that rounds up past its last value carries into the exponent.
            _ => int.Min(((exponent - BiasDifference) << 10) + ShiftRounded(fraction, DroppedBits), Infinity),
        };
        return (ushort)(sign | magnitude);
    }

    /// <summary>
    /// Widens a half exactly. The top exponent is an ordinary one here, so no bytes from a peer give infinity or
    /// NaN: a packed infinity reads back as 65536.
    /// </summary>
    public static float Unpack(ushort value)
    {
        int sign = (value & 0x8000) << 16;
        int exponent = (value >> 10) & 0x1F;
        int fraction = value & 0x3FF;

        if (exponent == 0)
        {
            if (fraction == 0)
            {
                return BitConverter.Int32BitsToSingle(sign);
            }

            // A subnormal half is a normal float: move its leading bit to where the implicit one stands.
            int shift = 10 - int.Log2(fraction);
            exponent = 1 - shift;
            fraction = (fraction << shift) & 0x3FF;
        }

        return BitConverter.Int32BitsToSingle(sign | ((exponent + BiasDifference) << 23) | (fraction << DroppedBits));
    }

    private static int ShiftRounded(int value, int bits) =>
        (value + (1 << (bits - 1)) - 1 + ((value >> bits) & 1)) >> bits;
}
