namespace Vorn.Client.Services.Maths;

/// <summary>Random numbers over a source the caller supplies, normally in [0, 1).</summary>
public static class RandomUtils
{
    public static float RandomBetween(Func<float> nextRandom, float min, float max) => ((max - min) * nextRandom()) + min;

    public static int RandomBetween(Func<float> nextRandom, int min, int max) => (int)MathF.Floor(RandomBetween(nextRandom, (float)min, max));
}
