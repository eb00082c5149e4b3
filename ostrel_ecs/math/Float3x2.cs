namespace Ostrel.ECS.Math;

using System.Globalization;

/// <summary>
/// An affine transform of the plane. Points are row vectors: rows 0 and 1 are the images of the axes and row 2 is
/// the translation. The default value is all zeros, not the identity.
/// </summary>
public readonly struct Float3x2
{
    private readonly float m00, m01;
    private readonly float m10, m11;
    private readonly float m20, m21;

    private Float3x2(Float2 row0, Float2 row1, Float2 offset)
    {
        (m00, m01) = (row0.X, row0.Y);
        (m10, m11) = (row1.X, row1.Y);
        (m20, m21) = (offset.X, offset.Y);
    }

    public static Float3x2 Identity => CreateTranslation(Float2.Zero);

    public Float2 Offset => new(m20, m21);

    /// <summary>The transform that undoes this one.</summary>
    /// <exception cref="EcsException">The determinant is exactly zero.</exception>
    public Float3x2 Inverse
    {
        get
        {
            float determinant = m00 * m11 - m10 * m01;
            if (determinant == 0f)
            {
                throw new EcsException("[FloatMatrix3x2] Unable to create inverse!");
            }

            float factor = 1f / determinant;
            return new Float3x2(
                new Float2(m11, -m01) * factor,
                new Float2(-m10, m00) * factor,
                new Float2(m10 * m21 - m11 * m20, m01 * m20 - m00 * m21) * factor);
        }
    }

    private Float2 Row0 => new(m00, m01);

    private Float2 Row1 => new(m10, m11);

    public static Float2 operator *(Float3x2 matrix, Float2 point) => matrix.MultiplyPoint(point);

    /// <summary>The transform that applies <paramref name="a"/> first, then <paramref name="b"/>.</summary>
    public static Float3x2 operator *(Float3x2 a, Float3x2 b) =>
        new(b.MultiplyVector(a.Row0), b.MultiplyVector(a.Row1), b.MultiplyPoint(a.Offset));

    public static Float3x2 CreateTranslation(Float2 pos) => new(Float2.Right, Float2.Up, pos);

    public static Float3x2 CreateScale(Float2 scale) => new(new(scale.X, 0f), new(0f, scale.Y), Float2.Zero);

    /// <summary>A clockwise rotation, the opposite sense to <see cref="Float2.Rotate"/>.</summary>
    public static Float3x2 CreateRotation(float radians)
    {
        float cos = FloatUtils.Cos(radians);
        float sin = FloatUtils.Sin(radians);
        return new Float3x2(new(cos, -sin), new(sin, cos), Float2.Zero);
    }

    /// <summary>Rotates, then moves.</summary>
    public static Float3x2 CreateTR(Float2 translation, float radianAngle) =>
        CreateRotation(radianAngle) * CreateTranslation(translation);

    /// <summary>Scales, then rotates, then moves.</summary>
    public static Float3x2 CreateTRS(Float2 translation, float radianAngle, Float2 scale) =>
        CreateScale(scale) * CreateRotation(radianAngle) * CreateTranslation(translation);

    /// <summary>Whether every entry differs by strictly less than <paramref name="maxDifference"/>.</summary>
    public static bool Aprox(Float3x2 a, Float3x2 b, float maxDifference) =>
        Float2.Aprox(a.Row0, b.Row0, maxDifference)
        && Float2.Aprox(a.Row1, b.Row1, maxDifference)
        && Float2.Aprox(a.Offset, b.Offset, maxDifference);

    public Float2 MultiplyPoint(Float2 v) => MultiplyVector(v) + Offset;

    /// <summary>Transforms a direction: the translation does not apply.</summary>
    public Float2 MultiplyVector(Float2 v) => Row0 * v.X + Row1 * v.Y;

    /// <summary>One line for each column, with one decimal, in the current culture.</summary>
#pragma warning disable RS0030 // The text is for people to read and never enters the simulation.
    public override string ToString() =>
        string.Create(CultureInfo.CurrentCulture, $"{m00:n1} {m10:n1} {m20:n1}\n{m01:n1} {m11:n1} {m21:n1}\n");
#pragma warning restore RS0030
}
