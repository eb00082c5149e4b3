namespace Vorn.Engine.Core;

/// <summary>
/// Uniform random numbers for presentation: which clip of a sound plays, where a spark flies. Never for the rules,
/// which have their own deterministic source. Seeded from the clock unless a seed is given.
/// </summary>
public sealed class EngineRandom
{
    private ulong state;

    public EngineRandom(ulong? seed = null)
    {
        Seed(seed ?? (ulong)Environment.TickCount64 ^ 0x9E3779B97F4A7C15);
    }

    public void Seed(ulong seed)
    {
        state = seed == 0 ? 0x9E3779B97F4A7C15 : seed;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (Next() >> 40) / 16777216f;

    /// <summary>A float in [min, max]; the bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        return min + ((max - min) * Value);
    }

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        return max <= min ? min : min + (int)(Next() % (ulong)(max - min));
    }

    /// <summary>A point inside the unit sphere, evenly spread.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1)
            {
                return p;
            }
        }
    }

    /// <summary>A point inside the unit circle, evenly spread.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Value * MathF.Tau;
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private ulong Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }
}
