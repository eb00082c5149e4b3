namespace Vorn.Engine.Animation;

/// <summary>
/// Smooth gradient noise in two dimensions: the same point always gives the same value, in 0..1, and nearby points
/// give nearby values. Whole-number points give 0.5.
/// </summary>
public static class Noise
{
    private static readonly byte[] Permutation = MakePermutation();

    /// <summary>The noise at (x, y), in 0..1.</summary>
    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        float u = Fade(xf);
        float v = Fade(yf);
        int aa = Hash(xi, yi);
        int ab = Hash(xi, yi + 1);
        int ba = Hash(xi + 1, yi);
        int bb = Hash(xi + 1, yi + 1);
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float value = Lerp(x1, x2, v);
        // The range of two-dimensional gradient noise is about -0.7..0.7.
        return Math.Clamp((value * 0.7071f) + 0.5f, 0, 1);
    }

    private static int Hash(int x, int y)
    {
        return Permutation[(Permutation[x & 255] + y) & 255];
    }

    private static float Grad(int hash, float x, float y)
    {
        return (hash & 7) switch
        {
            0 => x + y,
            1 => -x + y,
            2 => x - y,
            3 => -x - y,
            4 => x,
            5 => -x,
            6 => y,
            _ => -y,
        };
    }

    private static float Fade(float t)
    {
        return t * t * t * ((t * ((t * 6) - 15)) + 10);
    }

    private static float Lerp(float a, float b, float t)
    {
        return a + ((b - a) * t);
    }

    private static byte[] MakePermutation()
    {
        // A fixed shuffle, so that the noise is the same on every machine and in every run.
        var values = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            values[i] = (byte)i;
        }
        uint state = 0x9E3779B9;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (values[i], values[j]) = (values[j], values[i]);
        }
        return values;
    }
}
