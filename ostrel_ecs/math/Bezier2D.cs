namespace Ostrel.ECS.Math;

/// <summary>A cubic Bezier curve in the plane, from <see cref="Start"/> at t = 0 to <see cref="End"/> at 1.</summary>
public readonly struct Bezier2D(Float2 start, Float2 control1, Float2 control2, Float2 end) : IEquatable<Bezier2D>
{
    public const int LENGHT_APROX_STEPS = 20;
    public const int T_APROX_STEPS = 20;
    public const int CLOSEST_POINT_RECURSE_STEPS = 3;
    public const int CLOSEST_POINT_LINEAR_STEPS = 20;

    public readonly Float2 Start = start;
    public readonly Float2 Control1 = control1;
    public readonly Float2 Control2 = control2;
    public readonly Float2 End = end;

    public static bool operator ==(Bezier2D a, Bezier2D b) =>
        a.Start == b.Start && a.Control1 == b.Control1 && a.Control2 == b.Control2 && a.End == b.End;

    public static bool operator !=(Bezier2D a, Bezier2D b) => !(a == b);

    /// <summary>One coordinate of the curve; <paramref name="t"/> may lie outside [0, 1].</summary>
    public static float Sample(float t, float start, float control1, float control2, float end)
    {
        float u = 1f - t;
        return end * t * t * t + (u * (u * (u * start)) + u * (u * (control1 * 3f)) * t + u * (control2 * 3f) * t * t);
    }

    public static Float2 Sample(float t, Float2 start, Float2 control1, Float2 control2, Float2 end) =>
        new(Sample(t, start.X, control1.X, control2.X, end.X), Sample(t, start.Y, control1.Y, control2.Y, end.Y));

    /// <summary>The length of the curve, measured along <paramref name="steps"/> straight pieces.</summary>
    public static float AproxLenght(
        Float2 start, Float2 control1, Float2 control2, Float2 end, int steps = LENGHT_APROX_STEPS)
    {
        float length = 0f;
        Float2 previous = start;
        for (int i = 0; i < steps; i++)
        {
            Float2 point = Sample((float)(i + 1) / steps, start, control1, control2, end);
            length += Float2.Distance(previous, point);
            previous = point;
        }

        return length;
    }

    /// <summary>The parameter at a distance along the curve; beyond the end the last piece is extrapolated.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="steps"/> is negative.</exception>
    public static float AproxT(
        float distance, Float2 start, Float2 control1, Float2 control2, Float2 end, int steps = T_APROX_STEPS)
    {
        float length = 0f;
        Float2 previous = start;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            Float2 point = Sample(t, start, control1, control2, end);
            float piece = Float2.Distance(previous, point);
            length += piece;
            if (FloatUtils.Aprox(length, distance))
            {
                return t;
            }

            if (i == steps || length > distance)
            {
                return t - 1f / steps * ((length - distance) / piece);
            }

            previous = point;
        }

        throw new InvalidOperationException();
    }

    /// <summary>The parameter at the fraction <paramref name="t"/> of the length, for moving at even speed.</summary>
    public static float Reparametrize(float t, Float2 start, Float2 control1, Float2 control2, Float2 end) =>
        AproxT(AproxLenght(start, control1, control2, end) * t, start, control1, control2, end);

    public static Float2 ClosestPoint(Float2 pos, Float2 start, Float2 control1, Float2 control2, Float2 end) =>
        Sample(ClosestFrac(pos, start, control1, control2, end), start, control1, control2, end);

    /// <summary>The parameter of the point of the curve that is closest to <paramref name="pos"/>.</summary>
    public static float ClosestFrac(Float2 pos, Float2 start, Float2 control1, Float2 control2, Float2 end) =>
        ClosestFrac(pos, start, control1, control2, end, 0f, 1f, CLOSEST_POINT_RECURSE_STEPS);

    /// <summary>
    /// Samples a range of the parameter, then the neighbourhood of the closest sample another
    /// <paramref name="recurseSteps"/> times, and returns the middle of the last neighbourhood.
    /// </summary>
    public static float ClosestFrac(
        Float2 pos,
        Float2 start,
        Float2 control1,
        Float2 control2,
        Float2 end,
        float tStart,
        float tEnd,
        int recurseSteps)
    {
        for (int pass = recurseSteps; pass >= 0; pass--)
        {
            float step = (tEnd - tStart) / CLOSEST_POINT_LINEAR_STEPS;
            float best = 0f;
            float bestDistance = float.MaxValue;
            float t = tStart;

            // The samples are counted because a step of zero, or one too small to change t, never reaches tEnd.
            for (int i = 0; i <= CLOSEST_POINT_LINEAR_STEPS && t <= tEnd; i++)
            {
                float distance = Float2.SqrDistance(Sample(t, start, control1, control2, end), pos);
                if (distance < bestDistance)
                {
                    best = t;
                    bestDistance = distance;
                }

                t += step;
            }

            tStart = FloatUtils.Max(best - step, 0f);
            tEnd = FloatUtils.Min(best + step, 1f);
        }

        return (tStart + tEnd) * 0.5f;
    }

    public Float2 Sample(float t) => Sample(t, Start, Control1, Control2, End);

    public float AproxLenght(int steps = LENGHT_APROX_STEPS) => AproxLenght(Start, Control1, Control2, End, steps);

    public float AproxT(float distance) => AproxT(distance, Start, Control1, Control2, End);

    public float Reparametrize(float t) => Reparametrize(t, Start, Control1, Control2, End);

    public Float2 ClosestPoint(Float2 pos) => ClosestPoint(pos, Start, Control1, Control2, End);

    public bool Equals(Bezier2D other) => this == other;

    public override bool Equals(object? obj) => obj is Bezier2D other && this == other;

    public override int GetHashCode() =>
        Start.GetHashCode() ^ Control1.GetHashCode() ^ Control2.GetHashCode() ^ End.GetHashCode();

    public override string ToString() => $"(Start: {Start}, C1: {Control1}, C2: {Control2}, End: {End})";
}
