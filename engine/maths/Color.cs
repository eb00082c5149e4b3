namespace Vorn.Engine.Maths;

/// <summary>A linear RGBA colour of floats. Channels may exceed 1 (a tint that brightens) until they are drawn.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 8-bit channels, such as 0xFF8800.</summary>
    public static Color FromRgb(uint rgb, float alpha = 1)
    {
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
    }

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255)
    {
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>Interpolates each channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = EngineMath.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public Color WithAlpha(float alpha)
    {
        return this with { A = alpha };
    }

    public Vector4 ToVector4()
    {
        return new Vector4(R, G, B, A);
    }

    /// <summary>Packs the channels, each clamped to 0..1, as bytes R, G, B, A from the lowest byte up.</summary>
    public uint ToRgba8()
    {
        static uint Byte(float v)
        {
            return (uint)MathF.Round(EngineMath.Clamp01(v) * 255f);
        }
        return Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A) << 24);
    }

    public static Color operator *(Color a, Color b)
    {
        return new Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    }

    public static Color operator *(Color a, float f)
    {
        return new Color(a.R * f, a.G * f, a.B * f, a.A * f);
    }

    public static Color operator +(Color a, Color b)
    {
        return new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    }
}
