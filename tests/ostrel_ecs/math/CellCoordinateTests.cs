/*
 * Checks that Byte2 and SByte2 keep the low eight bits of a result instead of failing or
 * saturating, and that Int2 divides like C# integers.
 */
namespace Ostrel.ECS.Tests.Math;

using Ostrel.ECS.Math;

/// <summary>The wrap-around, conversions and hashes of the integer pairs.</summary>
public class CellCoordinateTests
{
    [Fact]
    public void ByteArithmeticWrapsAround()
    {
        Assert.Equal(new Byte2(255, 5), new Byte2(0, 5) + Int2.Left);
        Assert.Equal(new Byte2(0, 6), new Byte2(255, 5) + Byte2.One);
        Assert.Equal(new Byte2(255, 3), new Byte2(3, 3) - new Byte2(4, 0));
        Assert.Equal(new SByte2(-128, 1), new SByte2(127, 0) + SByte2.One);
        // 0 - 200 = -200, and adding 256 brings it into the signed range as 56.
        Assert.Equal(new SByte2(56, -1), SByte2.Zero - new Byte2(200, 1));
    }

    [Fact]
    public void DivisionTruncatesTowardZero() => Assert.Equal(new Int2(3, -3), new Int2(7, -7) / 2);

    [Fact]
    public void ConversionsKeepTheLowBits()
    {
        Assert.Equal(new SByte2(-56, 1), new Byte2(200, 1).ToSByte2());
        Assert.Equal(new Byte2(255, 0), new SByte2(-1, 0).ToByte2());
        Assert.Equal(new Byte2(44, 254), new Int2(300, -2).ToByte2());
    }

    [Fact]
    public void HashAndTextKeepTheSign()
    {
        Assert.Equal((201, "(200, 1)"), (new Byte2(200, 1).GetHashCode(), new Byte2(200, 1).ToString()));
        // The same eight bits as 200 above, but hashed as a signed number: -55 instead of 201.
        Assert.Equal((-55, "(-56, 1)"), (new SByte2(-56, 1).GetHashCode(), new SByte2(-56, 1).ToString()));
        Assert.False(Byte2.One.Equals(Int2.One));
    }
}
