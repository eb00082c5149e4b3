namespace Ostrel.ECS.Math;

using System.Globalization;

/// <summary>
/// An integer kept scrambled in memory, so that a memory editor does not find it by its value. It hides the value
/// and does not detect tampering. <c>default(SecInt)</c> is not 0: always assign one.
/// </summary>
// Compared through the implicit conversion to the value it wraps: operators of its own would make comparisons with a
// plain value ambiguous.
#pragma warning disable CA2231
public struct SecInt : IEquatable<SecInt>, IEquatable<int>
#pragma warning restore CA2231
{
    private const uint CYPHER = 0x4D2B_79F5;
    private const uint MASK_A = 0x6C9A_53A5;
    private const uint MASK_B = ~MASK_A;

    private uint a;
    private uint b;

    public SecInt(int value)
    {
        Val = value;
    }

    public int Val
    {
        readonly get => unchecked((int)((a | b) - CYPHER));
        set
        {
            uint shifted = unchecked((uint)value + CYPHER);
            a = shifted & MASK_A;
            b = shifted & MASK_B;
        }
    }

    public static implicit operator int(SecInt secInt) => secInt.Val;

    public static implicit operator SecInt(int val) => new(val);

    public readonly bool Equals(SecInt other) => Val == other.Val;

    public readonly bool Equals(int other) => Val == other;

    public override readonly bool Equals(object? obj) => obj switch
    {
        int plain => Equals(plain),
        SecInt scrambled => Equals(scrambled),
        _ => false,
    };

    public override readonly int GetHashCode() => Val;

    public override readonly string ToString() => Val.ToString(CultureInfo.InvariantCulture);
}
