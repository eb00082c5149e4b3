namespace Vorn.Backend.Economy;

/// <summary>Arithmetic on balances and counts that stops at the ends of the stored range instead of wrapping.</summary>
public static class Amounts
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, 0, int.MaxValue);
}
