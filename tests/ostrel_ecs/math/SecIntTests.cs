/*
 * Checks that SecInt converts to and from int without loss, equals a boxed int or SecInt but not a
 * long, and does not read as 0 when left at its default.
 */
namespace Ostrel.ECS.Tests.Math;

using System.Runtime.InteropServices;

using Ostrel.ECS.Math;

public class SecIntTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1500)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void AValueReadsBackButIsNotFoundInMemory(int value)
    {
        SecInt scrambled = value;

        Assert.Equal(value, scrambled.Val);
        Assert.True(scrambled.Equals((object)value) && scrambled.Equals((object)new SecInt(value)));
        Assert.False(scrambled.Equals((long)value));
        // The cast views the struct's own memory as ints, none of which may equal the plain value.
        Assert.DoesNotContain(value, MemoryMarshal.Cast<SecInt, int>([scrambled]).ToArray());
    }

    [Fact]
    public void TheDefaultIsNotZero() => Assert.NotEqual(0, default(SecInt).Val);
}
