namespace Ostrel.ECS.Math;

using System.Globalization;

/// <summary>
/// An affine transform of space. Points are row vectors: rows 0 to 2 are the images of the axes and row 3 is the
/// translation. Rotations are in radians and follow the right-hand rule. The default value is all zeros, not the
/// identity.
/// </summary>
public readonly struct Float4x3
{
    private readonly float m00, m01, m02;
    private readonly float m10, m11, m12;
    private readonly float m20, m21, m22;
    private readonly float m30, m31, m32;

    private Float4x3(Float3 row0, Float3 row1, Float3 row2, Float3 position)
    {
        (m00, m01, m02) = (row0.X, row0.Y, row0.Z);
        (m10, m11, m12) = (row1.X, row1.Y, row1.Z);
        (m20, m21, m22) = (row2.X, row2.Y, row2.Z);
        (m30, m31, m32) = (position.X, position.Y, position.Z);
    }

    public static Float4x3 Identity => CreateTranslation(Float3.Zero);

    public Float3 Position => new(m30, m31, m32);

    public Float3 Right => Row0.Normalized;

    public Float3 Up => Row1.Normalized;

    public Float3 Forward => Row2.Normalized;

    public Float3 Left => Right * -1f;

    public Float3 Down => Up * -1f;

    public Float3 Back => Forward * -1f;

    /// <summary>
    /// The lengths of the columns. That is the scale the matrix was built with only when the scale is uniform or
    /// there is no rotation.
    /// </summary>
    public Float3 Scale => new(Column0.Magnitude, Column1.Magnitude, Column2.Magnitude);

    /// <summary>
    /// The angles of an unscaled rotation. They undo <see cref="CreateRotationFromAngles"/> for a turn about one
    /// axis, but not in general.
    /// </summary>
    public Float3 EulerAngles => new(FloatUtils.Atan2(-m21, m11), FloatUtils.Atan2(-m02, m00), FloatUtils.Asin(m01));

    /// <summary>The transform that undoes this one.</summary>
    /// <exception cref="EcsException">The determinant is exactly zero.</exception>
    public Float4x3 Inverse
    {
        get
        {
            float determinant = Float3.Dot(Row0, Float3.Cross(Row1, Row2));
            if (determinant == 0f)
            {
                throw new EcsException("[FloatMatrix4x3] Unable to create inverse!");
            }

            // The rows of the adjugate are the cross products of the columns.
            Float3 row0 = Float3.Cross(Column1, Column2) / determinant;
            Float3 row1 = Float3.Cross(Column2, Column0) / determinant;
            Float3 row2 = Float3.Cross(Column0, Column1) / determinant;
            return new Float4x3(row0, row1, row2, Float3.Zero - (row0 * m30 + row1 * m31 + row2 * m32));
        }
    }

    internal Float3 Row0 => new(m00, m01, m02);

    internal Float3 Row1 => new(m10, m11, m12);

    internal Float3 Row2 => new(m20, m21, m22);

    private Float3 Column0 => new(m00, m10, m20);

    private Float3 Column1 => new(m01, m11, m21);

    private Float3 Column2 => new(m02, m12, m22);

    public static Float3 operator *(Float4x3 matrix, Float3 point) => matrix.MultiplyPoint(point);

    /// <summary>The transform that applies <paramref name="a"/> first, then <paramref name="b"/>.</summary>
    public static Float4x3 operator *(Float4x3 a, Float4x3 b) =>
        new(b.MultiplyVector(a.Row0), b.MultiplyVector(a.Row1), b.MultiplyVector(a.Row2), b.MultiplyPoint(a.Position));

    public static Float4x3 CreateTranslation(Float3 pos) => new(Float3.Right, Float3.Up, Float3.Forward, pos);

    public static Float4x3 CreateScale(Float3 scale) =>
        new(new(scale.X, 0f, 0f), new(0f, scale.Y, 0f), new(0f, 0f, scale.Z), Float3.Zero);

    /// <summary>Turns +y toward +z.</summary>
    public static Float4x3 CreateXRotation(float radians)
    {
        (float cos, float sin) = CosSin(radians);
        return CreateRotation(Float3.Right, new(0f, cos, sin), new(0f, -sin, cos));
    }

    /// <summary>Turns +z toward +x.</summary>
    public static Float4x3 CreateYRotation(float radians)
    {
        (float cos, float sin) = CosSin(radians);
        return CreateRotation(new(cos, 0f, -sin), Float3.Up, new(sin, 0f, cos));
    }

    /// <summary>Turns +x toward +y.</summary>
    public static Float4x3 CreateZRotation(float radians)
    {
        (float cos, float sin) = CosSin(radians);
        return CreateRotation(new(cos, sin, 0f), new(-sin, cos, 0f), Float3.Forward);
    }

    /// <summary>The matrix with the given axes, which are neither normalised nor checked.</summary>
    public static Float4x3 CreateRotation(Float3 right, Float3 up, Float3 forward) =>
        new(right, up, forward, Float3.Zero);

    /// <summary>Looks along a unit vector. One parallel to the reference gives zero right and up axes.</summary>
    public static Float4x3 CreateRotation(Float3 forward, Float3 upReference)
    {
        Float3 right = Float3.Cross(upReference, forward).Normalized;
        Float3 up = Float3.Cross(forward, right).Normalized;
        return CreateRotation(right, up, forward);
    }

    public static Float4x3 CreateRotation(Float3 forward) => CreateRotation(forward, Float3.Up);

    /// <summary>Rolls about z, then pitches about x, then yaws about y.</summary>
    public static Float4x3 CreateRotationFromAngles(Float3 radianEulerAngles) =>
        CreateZRotation(radianEulerAngles.Z)
        * CreateXRotation(radianEulerAngles.X)
        * CreateYRotation(radianEulerAngles.Y);

    /// <summary>The rotation about a unit axis.</summary>
    public static Float4x3 CreateRotationFromAngleAxis(Float3 axis, float radianAngle)
    {
        (float cos, float sin) = CosSin(radianAngle);
        (float x, float y, float z) = (axis.X, axis.Y, axis.Z);
        Float3 squares = axis * axis;
        Float3 diagonal = squares + (Float3.One - squares) * cos;
        float xy = x * y - x * y * cos;
        float xz = x * z - x * z * cos;
        float yz = y * z - y * z * cos;
        return CreateRotation(
            new(diagonal.X, z * sin + xy, xz - y * sin),
            new(xy - z * sin, diagonal.Y, x * sin + yz),
            new(y * sin + xz, yz - x * sin, diagonal.Z));
    }

    /// <summary>The shortest rotation between two directions; the identity for opposite ones.</summary>
    public static Float4x3 CreateFromToRotation(Float3 from, Float3 to) =>
        CreateRotateTowards(from, to, float.PositiveInfinity);

    /// <summary>As <see cref="CreateFromToRotation"/>, by at most <paramref name="maxDelta"/>.</summary>
    public static Float4x3 CreateRotateTowards(Float3 from, Float3 to, float maxDelta)
    {
        Float3.CalculateAngleAxis(from, to, out Float3 axis, out float angle);
        return CreateRotationFromAngleAxis(axis, FloatUtils.Min(angle, maxDelta));
    }

    /// <summary>Rotates, then moves.</summary>
    public static Float4x3 CreateTR(Float4x3 translation, Float4x3 rotation) => rotation * translation;

    public static Float4x3 CreateTR(Float3 translation, Float3 radianEulerAngles) =>
        CreateTR(CreateTranslation(translation), CreateRotationFromAngles(radianEulerAngles));

    /// <summary>Scales, then rotates, then moves.</summary>
    public static Float4x3 CreateTRS(Float4x3 translation, Float4x3 rotation, Float4x3 scale) =>
        scale * rotation * translation;

    public static Float4x3 CreateTRS(Float3 translation, Float3 radianEulerAngles, Float3 scale) =>
        CreateTRS(CreateTranslation(translation), CreateRotationFromAngles(radianEulerAngles), CreateScale(scale));

    /// <summary>Blends position, orientation and scale separately, with <paramref name="t"/> in [0, 1].</summary>
    public static Float4x3 Lerp(Float4x3 a, Float4x3 b, float t)
    {
        Float3 forward = Float3.Lerp(a.Forward, b.Forward, t).Normalized;
        Float3 up = Float3.Lerp(a.Up, b.Up, t).Normalized;
        return CreateTRS(
            CreateTranslation(Float3.Lerp(a.Position, b.Position, t)),
            CreateRotation(forward, up),
            CreateScale(Float3.Lerp(a.Scale, b.Scale, t)));
    }

    /// <summary>Whether every entry differs by strictly less than <paramref name="maxDifference"/>.</summary>
    public static bool Aprox(Float4x3 a, Float4x3 b, float maxDifference) =>
        Float3.Aprox(a.Row0, b.Row0, maxDifference)
        && Float3.Aprox(a.Row1, b.Row1, maxDifference)
        && Float3.Aprox(a.Row2, b.Row2, maxDifference)
        && Float3.Aprox(a.Position, b.Position, maxDifference);

    public Float3 MultiplyPoint(Float3 v) => MultiplyVector(v) + Position;

    /// <summary>Transforms a direction: the translation does not apply.</summary>
    public Float3 MultiplyVector(Float3 v) => Row0 * v.X + Row1 * v.Y + Row2 * v.Z;

    /// <summary>One line for each column, with one decimal, in the current culture.</summary>
    public override string ToString()
    {
        return $"{Line(Column0, m30)}\n{Line(Column1, m31)}\n{Line(Column2, m32)}";

#pragma warning disable RS0030 // The text is for people to read and never enters the simulation.
        static string Line(Float3 column, float offset) =>
            string.Create(CultureInfo.CurrentCulture, $"{column.X:n1} {column.Y:n1} {column.Z:n1} {offset:n1}");
#pragma warning restore RS0030
    }

    private static (float Cos, float Sin) CosSin(float radians) => (FloatUtils.Cos(radians), FloatUtils.Sin(radians));
}
