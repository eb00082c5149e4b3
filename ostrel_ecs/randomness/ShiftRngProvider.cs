namespace Ostrel.ECS.Randomness;

/// <summary>
/// The deterministic random source of a match: a 16-bit linear-feedback shift register that passes through all
/// 65,535 non-zero states before it repeats. Seed 0 gives the sequence of seed 1.
/// </summary>
public sealed class ShiftRngProvider(ushort seed) : IRngProvider
{
    // Shares no factor with 65,535, so the draws have the full period too.
    private const int ShiftsPerDraw = 7;

    private ushort lfsr = seed == 0 ? (ushort)1 : seed;

    public float GetValue() => GetNext() / 65535f;

    private ushort GetNext()
    {
        for (int i = 0; i < ShiftsPerDraw; i++)
        {
            Shift();
        }

        return lfsr;
    }

    // The taps of x^16 + x^14 + x^13 + x^11 + 1.
    private void Shift()
    {
        int bit = (lfsr ^ (lfsr >> 2) ^ (lfsr >> 3) ^ (lfsr >> 5)) & 1;
        lfsr = (ushort)((lfsr >> 1) | (bit << 15));
    }
}
