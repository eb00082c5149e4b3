namespace Ostrel.ECS.Math.Shapes;

/// <summary>The part of finding a time on a line segment that is the same in the plane and in space.</summary>
internal static class SegmentTime
{
    /// <summary>The time, limited to [0, 1], at a distance from the start of the segment.</summary>
    public static float AtDistance(float distance, float length)
    {
        if (distance <= 0f)
        {
            return 0f;
        }

        return distance >= length ? 1f : distance / length;
    }

    /// <summary>
    /// The time at which a segment comes closest to a line, given the cosine of the angle between them and the
    /// offset from a point of the line to the start of the segment, measured along each.
    /// </summary>
    public static float ClosestToLine(float cosine, float offsetAlongLine, float offsetAlongSegment, float length)
    {
        float sqrSine = 1f - cosine * cosine;
        return sqrSine == 0f ? 0f : AtDistance((cosine * offsetAlongLine - offsetAlongSegment) / sqrSine, length);
    }
}
