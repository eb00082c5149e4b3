/*
 * Pins the bytes that SerializerLookup writes, the values it reads back and the errors it raises.
 * Check takes a value through writing, sizing, reading, comparing and a truncated read, so a new
 * type needs only one more line. The remaining tests cover text limits, the registry of
 * serializers, and FloatPacker, which turns floats into 16-bit halves and is compared with the
 * platform's Half.
 */
namespace Ostrel.ECS.Tests.Network;

using Ostrel.ECS.Base;
using Ostrel.ECS.Math;
using Ostrel.ECS.Network;

using Ostrel.ECS.Network.Serializers;

public class SerializerTests
{
    [Fact]
    public void EveryValueTypeHasItsWireForm()
    {
        // Numbers go out with the low byte first. A float takes two bytes as a half, so samples
        // must be exact in that format; a double keeps its eight.
        Check(true, "01");
        Check((byte)200, "C8");
        Check((sbyte)-2, "FE");
        Check((short)-2, "FE FF");
        Check((ushort)300, "2C 01");
        Check(-2, "FE FF FF FF");
        Check(0x01020304u, "04 03 02 01");
        Check(-2L, "FE FF FF FF FF FF FF FF");
        Check(0x0102030405060708ul, "08 07 06 05 04 03 02 01");
        Check(10f, "00 49");
        Check(0.1, "9A 99 99 99 99 99 B9 3F");
        Check("aé", "03 61 C3 A9");
        Check(new Float2(0.5f, -1f), "00 38 00 BC");
        Check(new Float3(0.5f, -1f, 2f), "00 38 00 BC 00 40");
        Check(new Int2(1, -1), "01 00 00 00 FF FF FF FF");
        Check(new Byte2(3, 5), "03 05");
        Check(new SByte2(-1, 5), "FF 05");
        Check(new EntityID(1234), "D2 04 00 00");
        Check(new CompID(33), "21");
        Check(new EntityTemplateID(301), "2D 01");
        Check(new SecInt(500), "F4 01 00 00");
        // A byte other than 1 also reads as true.
        Assert.True(SerializerLookup.Read<bool>(Wire.Reader("02")));
    }

    [Fact]
    public void ATextHoldsAtMost254Bytes()
    {
        Assert.Equal("00", Wire.Hex(writer => SerializerLookup.Write<string?>(writer, null)));
        // A lone surrogate has no UTF-8 form and is written as the replacement character.
        Assert.Equal("03 EF BF BD", Wire.Hex(writer => SerializerLookup.Write(writer, "\uD800")));
        Assert.Equal("\uFFFD", SerializerLookup.Read<string>(Wire.Reader("01 FF")));
        // 127 letters of two bytes each make 254, plus the length byte.
        Assert.Equal(255, Wire.Written(writer => SerializerLookup.Write(writer, new string('é', 127))).Length);

        // The size is checked before anything is written, so a refused text leaves the stream
        // empty.
        Assert.Empty(Wire.Written(writer => Assert.Equal(
            "[StringSerializer] String too big: strings taking over 254 bytes are currently unsupported",
            Assert.Throws<EcsException>(() => SerializerLookup.Write(writer, new string('é', 127) + "a")).Message)));
    }

    [Fact]
    public void TheRegistryServesExactlyOneSerializerForAType()
    {
        Assert.Equal(
            "[SerializerLookup] Type 'Decimal' not supported",
            Assert.Throws<EcsException>(() => SerializerLookup.GetByteSize(1m)).Message);
        Assert.Equal(
            "[SerializerLookup] Unable to find type of serializer: 'Object' (Does it implement the 'ISerializer<T>'?",
            Assert.Throws<EcsException>(() => SerializerLookup.Build([typeof(object)])).Message);
        // Registering a second serializer for the same type is an error, not a replacement.
        Assert.Throws<ArgumentException>(() => SerializerLookup.Build([typeof(IntSerializer), typeof(IntSerializer)]));
    }

    [Fact]
    public void FiniteHalvesAndTheTiesBetweenThemConvertAsTheStandardSays()
    {
        // The counter is an int because a ushort could never exceed the limit and the loop would
        // not end.
        for (int bits = 0; bits <= ushort.MaxValue; bits++)
        {
            var half = BitConverter.UInt16BitsToHalf((ushort)bits);
            if (!Half.IsFinite(half))
            {
                // Unpack treats the top exponent as an ordinary one, so these patterns give finite
                // numbers from 65536 up.
                Assert.InRange(float.Abs(FloatPacker.Unpack((ushort)bits)), 65536f, 131008f);
                continue;
            }

            float value = FloatPacker.Unpack((ushort)bits);
            // Comparing bits tells -0 from 0.
            Assert.Equal(BitConverter.SingleToInt32Bits((float)half), BitConverter.SingleToInt32Bits(value));

            // For the largest half, 65504, the next pattern unpacks to 65536, so the tie is 65520,
            // which rounds to infinity.
            float tie = (value + FloatPacker.Unpack((ushort)(bits + 1))) / 2;
            // The neighbours of the tie must round to different sides, and the large factor takes
            // many values out of a half's range.
            foreach (float f in (float[])[value, tie, float.BitDecrement(tie), float.BitIncrement(tie), value * 9e9f])
            {
                Assert.Equal(BitConverter.HalfToUInt16Bits((Half)f), FloatPacker.Pack(f));
            }
        }
    }

    /// <summary>
    /// The raw bits are passed as an integer. In the last row only the lowest NaN bit is set;
    /// dropping it would turn the result into infinity, 0x7C00.
    /// </summary>
    [Theory]
    [InlineData(0x7F800000u, 0x7C00)]
    [InlineData(0xFF800000u, 0xFC00)]
    [InlineData(0x7FC00000u, 0x7E00)]
    [InlineData(0xFFC00000u, 0xFE00)]
    [InlineData(0x7F800001u, 0x7C01)]
    public void InfinityAndNaNKeepTheirKindWhenPacked(uint pattern, ushort half) =>
        Assert.Equal(half, FloatPacker.Pack((int)pattern));

    /// <summary>
    /// The value must differ from its type's default, or the inequality check fails.
    /// </summary>
    private static void Check<T>(T value, string hex)
    {
        Assert.Equal(hex, Wire.Hex(writer => SerializerLookup.Write(writer, value)));
        Assert.Equal(hex.Split(' ').Length, SerializerLookup.GetByteSize(value));
        Assert.Equal(value, SerializerLookup.Read<T>(Wire.Reader(hex)));
        Assert.True(SerializerLookup.NetworkEquals(value, value));
        Assert.False(SerializerLookup.NetworkEquals(value, default!));
        // Cutting two hex digits removes the last byte.
        Assert.Throws<EndOfStreamException>(() => SerializerLookup.Read<T>(Wire.Reader(hex[..^2])));
    }
}
