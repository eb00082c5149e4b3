/*
 * Checks the field wrappers SyncVar, SyncString and SyncArray: how they detect a change, what
 * their default values mean and which bytes they write. Comparison is the subtle part, since a
 * wrapper may be stricter than the serializer of its element type. The array tests also show that
 * storage is not shared between copies.
 */
namespace Ostrel.ECS.Tests.Network;

using Ostrel.ECS.Base;
using Ostrel.ECS.Collections;
using Ostrel.ECS.Math;

using Ostrel.ECS.Network;

public class SyncedFieldTests
{
    [Fact]
    public void TheChangeTestIsExactWhereTheSerializersIsTolerant()
    {
        // 1.0004 rounds to the same half as 1, yet SyncVar reports a change.
        Assert.True(SerializerLookup.NetworkEquals(1f, 1.0004f));
        Assert.False(new SyncVar<float>(1f).NetworkEquals(1.0004f));
        Assert.True(new SyncVar<float>(float.NaN).NetworkEquals(float.NaN));
        Assert.True(new SyncVar<float>(0f).NetworkEquals(-0f));
        // A NaN inside a Float2 counts as changed even against itself, unlike a bare float.
        Assert.False(new SyncVar<Float2>(new(float.NaN, 0f)).NetworkEquals(new(float.NaN, 0f)));
        // Array elements are compared with the serializer's tolerance.
        Assert.True(new SyncArray<float>([1f]).NetworkEquals(new SyncArray<float>([1.0004f])));
    }

    [Fact]
    public void NoTextIsTheEmptyText()
    {
        SyncString none = default;

        Assert.Equal("", none.Val);
        Assert.True(none.NetworkEquals(""));
        Assert.False(none.Equals((string?)null));
        Assert.Equal("00", Wire.Hex(none.WriteFull));
    }

    [Fact]
    public void AnArraySharesNothingWithItsSourceOrItsCopies()
    {
        var source = new ExpArray<EntityTemplateID>([new(5), new(7)]);
        SyncArray<EntityTemplateID> field = source;
        // Both conversions, from the source and to a plain array, must copy, or these writes would
        // reach the field.
        source.Array[0] = default;
        ((EntityTemplateID[])field)[1] = default;
        var copy = field;
        // Reading into the copy must not overwrite storage the field still uses.
        copy.Read(Wire.Reader("02 01 00 02 00"));

        Assert.Equal("02 05 00 07 00", Wire.Hex(field.WriteFull));
        // Even against itself the delta has full size: a count byte and two elements of two bytes.
        Assert.Equal(5, field.GetDeltaSize(field));
        Assert.False(field.NetworkEquals(copy));
        Assert.True(copy.Contains(new EntityTemplateID(2)));

        copy.CopyInto(source);
        Assert.Equal([new(1), new(2)], source);
    }

    [Fact]
    public void AnArrayHoldsFromNoneTo255Elements()
    {
        SyncArray<byte> absent = default;
        SyncArray<byte> read = default;
        read.Read(Wire.Reader(Wire.Hex(absent.WriteFull)));
        Assert.Equal(0, read.Count);
        // An array read as empty is not equal to one never assigned, though both count as having
        // no elements.
        Assert.False(read.NetworkEquals(absent));

        Assert.Equal(256, Wire.Written(new SyncArray<byte>(new byte[255]).WriteFull).Length);
        Assert.Empty(Wire.Written(writer => Assert.Equal(
            "[SyncArray<T>] Length of more than 255 is unsupported",
            Assert.Throws<EcsException>(() => new SyncArray<byte>(new byte[256]).WriteFull(writer)).Message)));
    }
}
