namespace Vorn.Ostrel.Protocol.Extensions;

/// <summary>Saturating arithmetic for counters that must never wrap.</summary>
public static class Int32Extensions
{
    public static int ClampedAdd(this int value, int add)
    {
        long sum = (long)value + add;
        return sum > int.MaxValue ? int.MaxValue : (int)sum;
    }
}
